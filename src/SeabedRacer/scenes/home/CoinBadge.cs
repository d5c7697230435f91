/*
 * Builds a rounded chip with a coin icon and a balance text, and returns the text so the caller
 * can keep it.
 */
using System.Numerics;
using Engine;
using SeabedRacer.Menus;

namespace SeabedRacer.Scenes.Home;

/// <summary>The coin balance chip pinned to the top-right corner; its text follows the stored balance.</summary>
internal static class CoinBadge
{
    public static Text Build(Component parent, Vector2 offset)
    {
        var badge = UIBuilder.Panel(parent, "CoinBadge", UIRect.Pinned(new Vector2(1, 0), offset, new Vector2(240, 64)), MenuLook.PanelColor, 32);
        badge.raycastTarget = false;
        UIBuilder.Image(badge, "CoinIcon", UIRect.Pinned(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(40, 40)), MenuLook.CoinColor, cornerRadius: 20);
        // The left inset of 64 clears the icon, which ends at 14 + 40 = 54. The "0" shows until
        // CoinsLabel writes the balance.
        var text = UIBuilder.Text(badge, "CoinsText", "0", 32, TextAnchor.MiddleRight, Color.white, UIRect.Stretch(64, 4, 22, 4), bold: true);
        text.gameObject.AddComponent<CoinsLabel>().text = text;
        return text;
    }
}
