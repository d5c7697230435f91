using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>Sprites of the race display drawn in code: the result stars, the driving-control arrows and the steering wheel.</summary>
internal static class RaceSprites
{
    private const int Size = 64;
    /// <summary>The wheel is shown large, so it gets a finer texture than the small icons.</summary>
    private const int WheelSize = 256;

    public static Sprite Star(Color fill, string name) => Draw(name, Size, (x, y) => InStar(x, y) ? fill : Color.clear);

    /// <summary>A solid triangle pointing along <paramref name="direction"/> (unit vector, y down as on screen).</summary>
    public static Sprite Arrow(Vector2 direction, string name) =>
        Draw(name, Size, (x, y) => InArrow(new Vector2(x, y), direction) ? Color.white : Color.clear);

    /// <summary>A steering wheel: rim, hub and three spokes, the top of the rim marked so its turn shows.</summary>
    public static Sprite Wheel(string name) => Draw(name, WheelSize, static (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        bool rim = r > 0.78f && r < 0.97f;
        bool hub = r < 0.22f;
        float angle = MathF.Atan2(x, -y);
        bool spoke = r < 0.8f && (MathF.Abs(y) < 0.07f && y > -0.1f || MathF.Abs(x) < 0.07f && y > 0);
        if (rim && MathF.Abs(angle) < 0.18f) return new Color(1f, 0.78f, 0.15f);
        return rim || hub || spoke ? Color.white : Color.clear;
    });

    /// <summary>Fills a square texture from a shape given in -1..1 with y down as on screen; texture row 0 is the bottom.</summary>
    internal static Sprite Draw(string name, int size, Func<float, float, Color> pixel)
    {
        var tex = new Texture2D(size, size) { name = name, repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                tex.SetPixel(x, size - 1 - y, pixel((x + 0.5f) / size * 2 - 1, (y + 0.5f) / size * 2 - 1));
        tex.Apply();
        return new Sprite(tex, name);
    }

    /// <summary>A five-pointed star: the point's radius must lie inside the star's outline at its angle.</summary>
    private static bool InStar(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float angle = MathF.Atan2(x, -y);
        float sector = MathF.Tau / 5;
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2) / (sector / 2);
        const float outer = 0.95f, inner = 0.42f;
        return r <= inner + (outer - inner) * a * a;
    }

    private static bool InArrow(Vector2 p, Vector2 direction)
    {
        var side = new Vector2(-direction.Y, direction.X);
        float along = Vector2.Dot(p, direction);
        float across = MathF.Abs(Vector2.Dot(p, side));
        return along > -0.6f && along < 0.8f && across < (0.8f - along) * 0.75f;
    }
}
