using System.Numerics;
using Engine;

namespace SeabedRacer.Race.Minimap;

/// <summary>
/// The minimap's picture of the track, drawn once per race from the outline: a pale road line on a
/// dark edge, the rest clear so the map's own panel shows through. Drawn by stamping discs along
/// the loop, which costs a few hundred thousand pixel writes at most.
/// </summary>
public static class MinimapSprite
{
    public static readonly Color Road = new(0.85f, 0.95f, 1f, 0.95f);
    public static readonly Color Edge = new(0.01f, 0.05f, 0.08f, 0.9f);

    /// <param name="size">the texture's side in pixels</param>
    /// <param name="projection">the projection of a map whose side is <paramref name="mapSize"/> UI units</param>
    public static Sprite Draw(TrackOutline outline, MinimapProjection projection, float mapSize, int size)
    {
        var texture = new Texture2D(size, size) { name = "MinimapTrack", repeat = false };
        float k = size / mapSize;
        float road = MathF.Max(size / 100f, 1.5f);
        Stroke(texture, outline, projection, mapSize, k, road + size / 110f, Edge);
        Stroke(texture, outline, projection, mapSize, k, road, Road);
        texture.Apply();
        return new Sprite(texture, "MinimapTrack");
    }

    private static void Stroke(Texture2D texture, TrackOutline outline, MinimapProjection projection, float mapSize, float k, float radius, Color color)
    {
        var points = outline.points;
        for (int i = 0; i < points.Length; i++)
        {
            var a = Pixel(projection.ToMap(points[i]), mapSize, k);
            var b = Pixel(projection.ToMap(points[(i + 1) % points.Length]), mapSize, k);
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b)));
            for (int s = 0; s < steps; s++) Disc(texture, Vector2.Lerp(a, b, s / (float)steps), radius, color);
        }
    }

    /// <summary>Map units (centre origin, y down) to texture pixels (row 0 at the bottom).</summary>
    private static Vector2 Pixel(Vector2 map, float mapSize, float k) =>
        new((map.X + mapSize / 2) * k, (mapSize / 2 - map.Y) * k);

    private static void Disc(Texture2D texture, Vector2 centre, float radius, Color color)
    {
        int x0 = Math.Max(0, (int)(centre.X - radius)), x1 = Math.Min(texture.width - 1, (int)(centre.X + radius) + 1);
        int y0 = Math.Max(0, (int)(centre.Y - radius)), y1 = Math.Min(texture.height - 1, (int)(centre.Y + radius) + 1);
        float r2 = radius * radius;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - centre.X, dy = y + 0.5f - centre.Y;
                if (dx * dx + dy * dy <= r2) texture.SetPixel(x, y, color);
            }
    }
}
