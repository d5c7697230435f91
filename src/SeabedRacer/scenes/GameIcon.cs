using System.Numerics;

namespace SeabedRacer.Scenes;

/// <summary>
/// The game's icon, drawn at any size from shapes: a motorbike and its rider in side view over the
/// sand, in a rounded square of sunlit water fading to the deep, with two bubbles rising. Shapes
/// are distances to their edges, so every size comes out smooth-edged from the same code and the
/// window, the desktop menu and the packages all show one picture. Small sizes keep the bike's
/// outline readable: its parts are thick and its colours far apart.
/// </summary>
public static class GameIcon
{
    /// <summary>The size the window hands the window system; it scales that down for title bars and task lists.</summary>
    public const int WindowSize = 128;

    /// <summary>The sizes desktop icon themes look for.</summary>
    public static readonly int[] PackageSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    private static readonly Vector3 WaterTop = new(0.30f, 0.82f, 0.88f);
    private static readonly Vector3 WaterDeep = new(0.02f, 0.17f, 0.34f);
    private static readonly Vector3 Sand = new(0.93f, 0.80f, 0.52f);
    private static readonly Vector3 Tyre = new(0.06f, 0.07f, 0.10f);
    private static readonly Vector3 Hub = new(1f, 0.82f, 0.2f);
    private static readonly Vector3 Frame = new(0.95f, 0.33f, 0.12f);
    private static readonly Vector3 Rider = new(0.10f, 0.20f, 0.36f);
    private static readonly Vector3 Helmet = new(0.98f, 0.98f, 0.94f);
    private static readonly Vector3 Bubble = new(0.85f, 0.98f, 1f);

    /// <summary>RGBA bytes, <paramref name="size"/> rows of <paramref name="size"/> pixels, top row first; outside the rounded square is clear.</summary>
    public static byte[] Draw(int size)
    {
        var rgba = new byte[size * size * 4];
        float pixel = 1f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                var (colour, alpha) = Shade(p, pixel);
                int i = (y * size + x) * 4;
                rgba[i] = ToByte(colour.X);
                rgba[i + 1] = ToByte(colour.Y);
                rgba[i + 2] = ToByte(colour.Z);
                rgba[i + 3] = ToByte(alpha);
            }
        }
        return rgba;
    }

    private static (Vector3 colour, float alpha) Shade(Vector2 p, float pixel)
    {
        float outline = RoundedSquare(p, 0.47f, 0.2f);
        var c = Vector3.Lerp(WaterTop, WaterDeep, MathF.Pow(p.Y, 1.2f));
        // Two shafts of light slanting down from the surface.
        float rays = Cover(MathF.Abs(p.X - 0.6f * p.Y - 0.12f) - 0.05f, pixel) + Cover(MathF.Abs(p.X - 0.6f * p.Y - 0.42f) - 0.035f, pixel);
        c = Vector3.Lerp(c, WaterTop * 1.15f, 0.18f * rays * (1 - p.Y));
        c = Over(c, Sand, Cover(0.8f + 0.025f * MathF.Sin(p.X * 11f) - p.Y, pixel));

        c = Over(c, Bubble, Cover(Ring(p, new Vector2(0.78f, 0.2f), 0.055f, 0.022f), pixel));
        c = Over(c, Bubble, Cover(Ring(p, new Vector2(0.86f, 0.35f), 0.035f, 0.018f), pixel));

        // The bike: wheels, the frame between them, the rider leaning over the tank.
        var rear = new Vector2(0.27f, 0.7f);
        var front = new Vector2(0.74f, 0.7f);
        c = Over(c, Tyre, Cover(Ring(p, rear, 0.125f, 0.065f), pixel));
        c = Over(c, Tyre, Cover(Ring(p, front, 0.125f, 0.065f), pixel));
        c = Over(c, Frame, Cover(Capsule(p, rear, new Vector2(0.52f, 0.55f), 0.045f), pixel));
        c = Over(c, Frame, Cover(Capsule(p, new Vector2(0.36f, 0.52f), new Vector2(0.64f, 0.5f), 0.06f), pixel));
        c = Over(c, Frame, Cover(Capsule(p, new Vector2(0.64f, 0.46f), front, 0.035f), pixel));
        c = Over(c, Hub, Cover(Vector2.Distance(p, rear) - 0.045f, pixel));
        c = Over(c, Hub, Cover(Vector2.Distance(p, front) - 0.045f, pixel));
        c = Over(c, Rider, Cover(Capsule(p, new Vector2(0.42f, 0.44f), new Vector2(0.58f, 0.32f), 0.055f), pixel));
        c = Over(c, Rider, Cover(Capsule(p, new Vector2(0.56f, 0.35f), new Vector2(0.68f, 0.43f), 0.03f), pixel));
        c = Over(c, Helmet, Cover(Vector2.Distance(p, new Vector2(0.63f, 0.25f)) - 0.075f, pixel));
        c = Over(c, WaterDeep, Cover(Capsule(p, new Vector2(0.65f, 0.24f), new Vector2(0.69f, 0.25f), 0.022f), pixel));
        return (c, Cover(outline, pixel));
    }

    /// <summary>How much of a pixel the shape whose edge is at distance <paramref name="d"/> covers (inside is negative).</summary>
    private static float Cover(float d, float pixel) => Math.Clamp(0.5f - d / pixel, 0, 1);

    private static Vector3 Over(Vector3 under, Vector3 top, float cover) => Vector3.Lerp(under, top, cover);

    private static float RoundedSquare(Vector2 p, float half, float corner)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half - corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - corner;
    }

    private static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2;

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + t * ab) - radius;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}
