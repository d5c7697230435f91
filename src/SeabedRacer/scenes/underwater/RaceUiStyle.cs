using Engine;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>Colours and button looks shared by the race display and its panels.</summary>
internal static class RaceUiStyle
{
    public static readonly Color Chip = new(0.02f, 0.12f, 0.18f, 0.72f);
    public static readonly Color Gold = MenuLook.Gold;
    public static readonly Color Warning = new(1f, 0.25f, 0.2f);
    public static readonly Color TextOutline = MenuLook.TextOutline;
    public static readonly Color Nitro = new(0.2f, 0.85f, 1f);
    /// <summary>The nitro fill while too low to boost: the same hue, dimmed.</summary>
    public static readonly Color NitroDim = new(0.12f, 0.42f, 0.55f);
    public static readonly Color Caption = new(0.7f, 0.9f, 1f);
    /// <summary>The frame around the focused button of a panel.</summary>
    public static readonly Color Focus = new(1f, 1f, 1f);

    public static readonly ButtonStyle Primary = new(new Color(0.98f, 0.62f, 0.12f), Color.white, 30, 14, true);
    public static readonly ButtonStyle Secondary = new(new Color(0.1f, 0.55f, 0.7f), Color.white, 30, 14, true);
    public static readonly ButtonStyle Video = new(new Color(0.35f, 0.75f, 0.25f), Color.white, 26, 14, true);
    public static readonly ButtonStyle Round = new(new Color(0.02f, 0.12f, 0.18f, 0.7f), Color.white, 30, 32, true);
}
