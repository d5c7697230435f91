using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// The look shared by every panel of the menu scene: colours, button styles, the dimmed dialog
/// with its header, and buttons wired to a handler. One place, so the panels read as one game.
/// </summary>
internal static class HomeUi
{
    public static readonly Color Box = MenuLook.Box;
    public static readonly Color Inset = new(0.02f, 0.12f, 0.18f, 0.72f);
    public static readonly Color Gold = MenuLook.Gold;
    public static readonly Color TextOutline = MenuLook.TextOutline;
    public static readonly Color Soft = new(0.85f, 0.95f, 1f);
    public static readonly Color LockShade = new(0.02f, 0.06f, 0.1f, 0.7f);
    public static readonly Color Marker = new(1f, 0.84f, 0.2f, 1f);

    public static readonly ButtonStyle Primary = new(new Color(0.98f, 0.62f, 0.12f), Color.white, 32, 16, true);
    public static readonly ButtonStyle Secondary = new(new Color(0.1f, 0.55f, 0.7f), Color.white, 28, 14, true);
    public static readonly ButtonStyle Quiet = new(new Color(0.05f, 0.3f, 0.4f), Color.white, 22, 12, true);
    public static readonly ButtonStyle Buy = new(new Color(0.35f, 0.75f, 0.25f), Color.white, 30, 14, true);
    public static readonly ButtonStyle Round = new(new Color(0.02f, 0.12f, 0.18f, 0.8f), Color.white, 40, 36, true);

    /// <summary>A hidden full-screen group that holds a panel's elements; the 3D view shows through it.</summary>
    public static RectTransform Screen(Component parent, string name)
    {
        var screen = UIBuilder.Group(parent, name, UIRect.Stretch());
        screen.gameObject.SetActive(false);
        return screen;
    }

    private static readonly MenuLook.DialogHeader DialogHeader = new(46, 20, 64, 60, 90, 120);

    /// <summary>A hidden full-screen dimmer holding a box with a header; returns the box, the dimmer in <paramref name="panel"/>.</summary>
    public static Image Dialog(Component parent, string name, string header, float width, float height, out GameObject panel) =>
        MenuLook.HiddenDialog(parent, name, header, width, height, DialogHeader, out panel);

    /// <summary>A heading over the sea floor, outlined so it stays readable over bright sand.</summary>
    public static Text Heading(Component parent, string text, float y)
    {
        var heading = UIBuilder.Text(parent, "Heading", text, 56, TextAnchor.MiddleCenter, Gold, UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(1000, 80)), bold: true);
        heading.outlineColor = TextOutline;
        return heading;
    }

    public static Text Line(Component parent, string name, string text, int size, Color color, UIRect rect, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UIBuilder.Text(parent, name, text, size, alignment, color, rect, bold: true);

    public static Button Button(Component parent, string name, string label, UIRect rect, Action onClick, ButtonStyle style) =>
        UIBuilder.Button(parent, name, label, rect, onClick, style);

    /// <summary>
    /// A lock overlay as the button's second child (its label is the first): a shade over the face
    /// with a padlock pinned at <paramref name="anchor"/>, hidden until the button is locked.
    /// </summary>
    public static GameObject LockOverlay(Button button, float iconSize, Vector2 anchor, Vector2 offset)
    {
        var shade = UIBuilder.Image(button, "Lock", UIRect.Stretch(), LockShade, null, (button.targetGraphic as Image)?.cornerRadius ?? 0);
        UIBuilder.Image(shade, "Padlock", UIRect.Pinned(anchor, offset, new Vector2(iconSize, iconSize)), Color.white, MenuSprites.Padlock);
        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    /// <summary>Focus for a panel: its first choice when shown, the former focus back when hidden.</summary>
    public static void FocusOn(GameObject panel, Engine.Button? first)
    {
        var focus = panel.AddComponent<Menus.PanelFocus>();
        focus.first = first;
    }
}
