using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>Sprites of the race display drawn in code: the result stars and the driving-control arrows.</summary>
internal static class RaceSprites
{
    private const int Size = 64;

    public static Sprite Star(Color fill, string name) => Draw(name, (x, y) => InStar(x, y) ? fill : Color.clear);

    /// <summary>A solid triangle pointing along <paramref name="direction"/> (unit vector, y down as on screen).</summary>
    public static Sprite Arrow(Vector2 direction, string name) =>
        Draw(name, (x, y) => InArrow(new Vector2(x, y), direction) ? Color.white : Color.clear);

    /// <summary>Fills a square texture from a shape given in -1..1 with y down as on screen; texture row 0 is the bottom.</summary>
    private static Sprite Draw(string name, Func<float, float, Color> pixel)
    {
        var tex = new Texture2D(Size, Size) { name = name, repeat = false };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                tex.SetPixel(x, Size - 1 - y, pixel((x + 0.5f) / Size * 2 - 1, (y + 0.5f) / Size * 2 - 1));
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
