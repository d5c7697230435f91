using System.Numerics;
using Engine;
using SeabedRacer.Menus;

namespace SeabedRacer.Scenes.Home;

/// <summary>The save warning: a strip at the top of the menu between the reward and balance boxes, built last so it is drawn over every panel; it takes no clicks.</summary>
internal static class SaveWarningBuilder
{
    public static SaveWarning Build(Canvas canvas)
    {
        var strip = UIBuilder.Panel(canvas, "SaveWarning", UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(680, 48)), new Color(0.55f, 0.08f, 0.06f, 0.92f), 12);
        strip.raycastTarget = false;
        var label = UIBuilder.Text(strip, "Text", SaveWarning.Message, 19, TextAnchor.MiddleCenter, Color.white, UIRect.Stretch(12, 4, 12, 4), bold: true);
        label.raycastTarget = false;
        return strip.gameObject.AddComponent<SaveWarning>();
    }
}
