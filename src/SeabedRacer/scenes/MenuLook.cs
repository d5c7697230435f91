using System.Numerics;
using Engine;
using SeabedRacer.Menus;

namespace SeabedRacer.Scenes;

/// <summary>The shared look of the game's screens (title, menu, race panels): palette and the game's title line, coloured top to foot by a gradient.</summary>
public static class MenuLook
{
    public const string GameTitle = "Seabed Racer";

    public static readonly Color TitleColor = new(0.85f, 0.98f, 1f);
    /// <summary>The title's gradient: sunlit at the top, the deep water's green-blue at the foot.</summary>
    public static readonly Color32 TitleTop = new(236, 253, 255, 255);
    public static readonly Color32 TitleBottom = new(64, 196, 214, 255);
    public static readonly Color TitleOutline = new(0.02f, 0.16f, 0.24f);
    public static readonly Color SubtitleColor = new(0.88f, 1f, 1f);
    public static readonly Color PanelColor = new(0.02f, 0.12f, 0.18f, 0.72f);
    public static readonly Color BarFillColor = new(0.35f, 0.9f, 0.85f);
    public static readonly Color CoinColor = new(1f, 0.82f, 0.2f);

    /// <summary>Dialogs: the dimmer over the view, the box, the rule under its header, the gold of headers and the text outline.</summary>
    public static readonly Color Overlay = new(0.01f, 0.06f, 0.1f, 0.62f);
    public static readonly Color Box = new(0.04f, 0.22f, 0.32f, 0.96f);
    public static readonly Color HeaderBar = new(0.02f, 0.4f, 0.52f, 1f);
    public static readonly Color Gold = new(1f, 0.84f, 0.2f);
    public static readonly Color TextOutline = new(0, 0, 0, 0.85f);

    public static readonly ButtonStyle SecondaryButton = new(new Color(0.1f, 0.42f, 0.52f), Color.white, 28, 14, true);

    /// <summary>
    /// How a dialog's header sits in its box: the label's font size, top and height, how much
    /// narrower than the box the label and the rule under it are, and the rule's top.
    /// </summary>
    public readonly record struct DialogHeader(int FontSize, float Top, float Height, float Inset, float RuleTop, float RuleInset);

    /// <summary>
    /// A full-screen dimmer holding a centred box whose first child is the header label and second
    /// the rule under it; returns the box, the dimmer in <paramref name="dim"/>, left active so the
    /// caller's components on it wake as they are added.
    /// </summary>
    public static Image Dialog(Component parent, string name, string header, float width, float height, DialogHeader look, out Image dim)
    {
        dim = UIBuilder.Panel(parent, name, UIRect.Stretch(), Overlay);
        var box = UIBuilder.Panel(dim, "Box", UIRect.Centered(0, 0, width, height), Box, 24);
        var title = UIBuilder.Text(box, "Header", header, look.FontSize, TextAnchor.MiddleCenter, Gold, UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, look.Top), new Vector2(width - look.Inset, look.Height)), bold: true);
        title.outlineColor = TextOutline;
        UIBuilder.Image(box, "HeaderRule", UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, look.RuleTop), new Vector2(width - look.RuleInset, 4)), HeaderBar, null, 2);
        return box;
    }

    /// <summary>A <see cref="Dialog"/> hidden until shown; returns the box, the dimmer in <paramref name="panel"/>.</summary>
    public static Image HiddenDialog(Component parent, string name, string header, float width, float height, DialogHeader look, out GameObject panel)
    {
        var box = Dialog(parent, name, header, width, height, look, out var dim);
        panel = dim.gameObject;
        panel.SetActive(false);
        return box;
    }

    public static Text Title(Component parent, UIRect rect)
    {
        var title = UIBuilder.Text(parent, "Title", GameTitle, 96, TextAnchor.MiddleCenter, TitleColor, rect, bold: true);
        title.outlineColor = TitleOutline;
        var gradient = title.gameObject.AddComponent<TextGradient>();
        gradient.StartColor = TitleTop;
        gradient.EndColor = TitleBottom;
        return title;
    }

    /// <summary>A secondary line over the bright sand: outlined, or it would vanish into the caustics.</summary>
    public static Text Subtitle(Component parent, string name, string text, int fontSize, UIRect rect)
    {
        var line = UIBuilder.Text(parent, name, text, fontSize, TextAnchor.MiddleCenter, SubtitleColor, rect, bold: true);
        line.outlineColor = TitleOutline;
        return line;
    }
}
