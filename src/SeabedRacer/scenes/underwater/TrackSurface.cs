using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// The riding surfaces: the road (tagged "Road", with a dashed centre line; its edge markings are <see cref="RoadMarkings"/>)
/// and the sand sea floor around it (tagged "Sand"), which sits just under the road beside it and
/// falls away gently with a few ripples further out. Both carry mesh colliders of their own mesh.
/// </summary>
internal static class TrackSurface
{
    private static readonly Color Asphalt = new(0.16f, 0.19f, 0.24f);
    private static readonly Color AsphaltLight = new(0.19f, 0.22f, 0.27f);
    private static readonly Color CentreDash = new(0.98f, 0.8f, 0.2f);
    private static readonly Color SandLight = new(0.86f, 0.76f, 0.55f);
    private static readonly Color SandDark = new(0.7f, 0.6f, 0.42f);
    private const float SandBelowRoad = 0.35f;

    /// <param name="sandTint">the track's own shade of sand (its look), multiplying the sand's light and dark shades</param>
    public static void Build(Transform parent, TrackPath path, TrackLayout layout, Color sandTint)
    {
        BuildRoad(parent, path);
        BuildSand(parent, path, layout, sandTint);
    }

    /// <summary>The sea floor's rectangle: the track's extent and the sand margin around it (y: the lowest and highest road).</summary>
    public static (Vector3 min, Vector3 max) SeaFloorExtent(TrackPath path, TrackLayout layout)
    {
        var (min, max) = Bounds(path, layout.sandMargin);
        return (min with { Y = min.Y + layout.sandMargin }, max with { Y = max.Y - layout.sandMargin });
    }

    private static void BuildRoad(Transform parent, TrackPath path)
    {
        var surface = new MeshBuilder();
        Ribbon.Strip(surface, path, 0, path.Length, Across.LeftEdge, Across.RightEdge, 0, i => i % 2 == 0 ? Asphalt : AsphaltLight);
        var surfaceMesh = surface.ToMesh("Road");
        var road = SceneObjects.Drawn("Road", parent, surfaceMesh, SceneObjects.Lit("Road", Color.white));
        road.tag = "Road";
        road.AddComponent(new MeshCollider { mesh = surfaceMesh, friction = 0.9f });

        var paint = new MeshBuilder();
        for (float d = 0; d + 6 < path.Length; d += 12)
            Ribbon.Strip(paint, path, d, d + 6, new Across(-0.15f), new Across(0.15f), 0.03f, _ => CentreDash);
        SceneObjects.Drawn("RoadLines", parent, paint.ToMesh("RoadLines"), SceneObjects.Lit("RoadLines", Color.white));
    }

    private static void BuildSand(Transform parent, TrackPath path, TrackLayout layout, Color tint)
    {
        var (min, max) = Bounds(path, layout.sandMargin);
        var centre = (min + max) / 2;
        float width = max.X - min.X, depth = max.Z - min.Z;
        int cellsX = (int)MathF.Ceiling(width / layout.sandCellSize), cellsZ = (int)MathF.Ceiling(depth / layout.sandCellSize);
        float Height(float x, float z) => SandHeight(path, centre.X + x, centre.Z + z);
        var mesh = MeshShapes.Grid(width, depth, cellsX, cellsZ, Height, p => SandColor(p + centre));
        var sand = SceneObjects.Drawn("SeaFloor", parent, mesh, SceneObjects.Lit("Sand", tint));
        sand.transform.position = new Vector3(centre.X, 0, centre.Z);
        sand.tag = "Sand";
        sand.AddComponent(new MeshCollider { mesh = mesh, friction = 0.7f });
    }

    /// <summary>Just under the road within reach of it, then easing down by up to 3 m with low dunes further out.</summary>
    internal static float SandHeight(TrackPath path, float x, float z)
    {
        var (roadY, across, along) = path.Nearest(x, z);
        float away = Mathf.Clamp01((across - path.HalfWidthAt(along) - 4) / 60);
        float ease = away * away * (3 - 2 * away);
        float dunes = (MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.038f) + 0.5f * MathF.Sin((x + z) * 0.11f)) * 0.8f;
        return roadY - SandBelowRoad - ease * 3 + dunes * ease;
    }

    private static Color SandColor(Vector3 p)
    {
        float n = 0.5f + 0.5f * MathF.Sin(p.X * 0.21f + MathF.Cos(p.Z * 0.17f) * 2);
        return Color.Lerp(SandDark, SandLight, n);
    }

    private static (Vector3 min, Vector3 max) Bounds(TrackPath path, float margin)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (float d = 0; d < path.Length; d += Ribbon.Step)
        {
            var p = path.PointAt(d);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min - new Vector3(margin), max + new Vector3(margin));
    }
}
