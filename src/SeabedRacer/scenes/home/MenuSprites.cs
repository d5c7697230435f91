using Engine;
using SeabedRacer.Scenes.Underwater;

namespace SeabedRacer.Scenes.Home;

/// <summary>Icons of the menu drawn in code: the padlock of locked choices and the speaker of the sound switch.</summary>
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
