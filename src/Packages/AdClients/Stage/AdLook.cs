using Engine;

namespace Packages.AdClients;

/// <summary>Colours and sizes shared by the drawn test ads, so the four networks read as one family with their own accent.</summary>
internal static class AdLook
{
    public static readonly Color Shade = new(0.02f, 0.03f, 0.06f, 0.97f);
    public static readonly Color Card = new(0.95f, 0.96f, 0.98f);
    public static readonly Color Ink = new(0.1f, 0.12f, 0.18f);
    public static readonly Color Muted = new(0.4f, 0.44f, 0.5f);
    public static readonly Color BarBack = new(0.82f, 0.85f, 0.9f);
    public static readonly Color ToastBack = new(0.15f, 0.15f, 0.17f, 0.92f);

    public static readonly ButtonStyle CloseStyle = new(new Color(0.2f, 0.22f, 0.28f), Color.white, 26, 12, true);

    /// <summary>Each network's accent colour: the band of its interstitial, its banner face.</summary>
    public static Color Accent(string network) => network switch
    {
        "AdMob" => new Color(0.26f, 0.52f, 0.96f),
        "Chartboost" => new Color(0.42f, 0.68f, 0.2f),
        "AppLovin" => new Color(0.1f, 0.62f, 0.86f),
        "Ovra" => new Color(0.56f, 0.3f, 0.86f),
        _ => new Color(0.5f, 0.5f, 0.5f),
    };
}
