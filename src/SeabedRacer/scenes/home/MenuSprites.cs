using Engine;
using SeabedRacer.Scenes.Underwater;

namespace SeabedRacer.Scenes.Home;

/// <summary>Icons of the menu drawn in code: the padlock of locked choices, the tick of claimed rewards, the speaker of the sound switch and the three modes.</summary>
internal static class MenuSprites
{
    private const int Size = 64;

    public static readonly Sprite Padlock = RaceSprites.Draw("Padlock", Size, static (x, y) =>
    {
        bool body = MathF.Abs(x) < 0.62f && y > -0.05f && y < 0.85f;
        float r = MathF.Sqrt(x * x + (y + 0.05f) * (y + 0.05f));
        bool shackle = y < -0.05f && r > 0.3f && r < 0.48f;
        bool keyhole = MathF.Abs(x) < 0.09f && y > 0.25f && y < 0.6f;
        return (body && !keyhole) || shackle ? Color.white : Color.clear;
    });

    /// <summary>Time mode: a clock face with its hands at ten past two.</summary>
    public static readonly Sprite Clock = RaceSprites.Draw("Clock", Size, static (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        bool rim = r > 0.74f && r < 0.92f;
        bool minute = MathF.Abs(x) < 0.06f && y < 0.05f && y > -0.62f;
        bool hour = MathF.Abs(y + x * 0.55f) < 0.07f && x > -0.02f && x < 0.45f;
        return rim || minute || hour || r < 0.1f ? Color.white : Color.clear;
    });

    /// <summary>Race mode: a chequered flag on its pole.</summary>
    public static readonly Sprite Flag = RaceSprites.Draw("Flag", Size, static (x, y) =>
    {
        bool pole = x > -0.78f && x < -0.66f && y > -0.9f && y < 0.92f;
        float wave = 0.08f * MathF.Sin((x + 0.66f) * 5);
        bool cloth = x >= -0.66f && x < 0.86f && y > -0.86f + wave && y < 0.02f + wave;
        bool dark = ((int)MathF.Floor((x + 0.66f) / 0.3f) + (int)MathF.Floor((y + 0.86f - wave) / 0.3f)) % 2 == 0;
        return pole ? new Color(0.85f, 0.88f, 0.9f) : cloth ? (dark ? new Color(0.08f, 0.1f, 0.12f) : Color.white) : Color.clear;
    });

    /// <summary>Coins mode: a gold coin with its raised rim.</summary>
    public static readonly Sprite Coin = RaceSprites.Draw("Coin", Size, static (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r > 0.9f) return Color.clear;
        return r > 0.68f && r < 0.76f ? new Color(0.85f, 0.6f, 0.1f) : new Color(1f, 0.82f, 0.2f);
    });

    /// <summary>A check mark, the sign of a claimed achievement or a taken calendar day.</summary>
    public static readonly Sprite Tick = RaceSprites.Draw("Tick", Size, static (x, y) =>
    {
        bool shortStroke = x > -0.75f && x < -0.15f && MathF.Abs((y - 0.15f) - (x + 0.45f)) < 0.16f;
        bool longStroke = x >= -0.2f && x < 0.8f && MathF.Abs((y - 0.45f) + (x + 0.15f) * 1.05f) < 0.16f;
        return shortStroke || longStroke ? Color.white : Color.clear;
    });

    public static readonly Sprite SoundOn = Speaker("SoundOn", waves: true);
    public static readonly Sprite SoundOff = Speaker("SoundOff", waves: false);

    /// <summary>A speaker with sound waves, or crossed out.</summary>
    private static Sprite Speaker(string name, bool waves) => RaceSprites.Draw(name, Size, (x, y) =>
    {
        bool box = x > -0.8f && x < -0.45f && MathF.Abs(y) < 0.25f;
        bool cone = x >= -0.45f && x < 0.0f && MathF.Abs(y) < 0.25f + (x + 0.45f) * 1.2f;
        float r = MathF.Sqrt((x - 0.0f) * (x - 0.0f) + y * y);
        bool wave = waves && x > 0.1f && MathF.Abs(y) < x * 1.1f && ((r > 0.3f && r < 0.42f) || (r > 0.58f && r < 0.7f));
        bool cross = !waves && x > 0.15f && x < 0.85f && (MathF.Abs(y - (x - 0.5f)) < 0.09f || MathF.Abs(y + (x - 0.5f)) < 0.09f);
        return box || cone || wave ? Color.white : cross ? new Color(1f, 0.35f, 0.3f) : Color.clear;
    });
}
