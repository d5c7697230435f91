using System.Numerics;

namespace SeabedRacer.Race.Minimap;

/// <summary>
/// Maps the sea floor onto the minimap's square: the track's outline fitted with a margin, world x
/// to the right and world z up, one scale for both axes so the track keeps its shape.
/// </summary>
public readonly struct MinimapProjection
{
    private readonly Vector2 centre;
    private readonly float scale;

    public MinimapProjection(TrackOutline outline, float size, float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in outline.points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        centre = (min + max) / 2;
        var extent = max - min;
        scale = (size - 2 * margin) / MathF.Max(MathF.Max(extent.X, extent.Y), 1);
    }

    /// <summary>A world position as an offset from the map's centre in UI units, y down.</summary>
    public Vector2 ToMap(Vector3 world) => new((world.X - centre.X) * scale, -(world.Z - centre.Y) * scale);

    public Vector2 ToMap(Vector2 floor) => ToMap(new Vector3(floor.X, 0, floor.Y));
}
