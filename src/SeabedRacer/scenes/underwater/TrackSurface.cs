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
        SceneObjects.Drawn("RoadLines", parent, paint.ToMesh("RoadLines"), SceneObjects.Paint("RoadLines", Color.black));
    }

    /// <summary>
    /// The sand as one collider over the whole floor and, for drawing, square tiles of
    /// <see cref="TileCells"/> cells cut from the same sheet (their edges meet exactly), each with
    /// a stand-in of every second or fourth corner for when it lies past the fog: from
    /// anywhere on a track most of the floor in view is there, and its outline is all that shows.
    /// </summary>
    private static void BuildSand(Transform parent, TrackPath path, TrackLayout layout, Color tint)
    {
        var (min, max) = Bounds(path, layout.sandMargin);
        var centre = (min + max) / 2;
        var sheet = new GridSheet(max.X - min.X, max.Z - min.Z,
            (int)MathF.Ceiling((max.X - min.X) / layout.sandCellSize), (int)MathF.Ceiling((max.Z - min.Z) / layout.sandCellSize));
        // Each corner's height once: finding the nearest road is most of the floor's making, and
        // the collider, the tiles and their stand-ins all stand on the same corners.
        var heights = new float[sheet.CellsX + 1, sheet.CellsZ + 1];
        for (int x = 0; x <= sheet.CellsX; x++)
            for (int z = 0; z <= sheet.CellsZ; z++)
                heights[x, z] = SandHeight(path, centre.X + sheet.X(x), centre.Z + sheet.Z(z));
        float Height(int x, int z) => heights[x, z];
        Color Colour(Vector3 p) => SandColor(p + centre);
        var position = new Vector3(centre.X, 0, centre.Z);

        var whole = MeshShapes.GridPart(sheet, 0, 0, sheet.CellsX, sheet.CellsZ, 1, Height, null);
        var sand = new GameObject("SeaFloor", parent) { tag = "Sand" };
        sand.transform.position = position;
        sand.AddComponent(new MeshCollider { mesh = whole, friction = 0.7f });

        var material = SceneObjects.Lit("Sand", tint);
        for (int z = 0; z < sheet.CellsZ; z += TileCells)
            for (int x = 0; x < sheet.CellsX; x += TileCells)
            {
                int x1 = Math.Min(x + TileCells, sheet.CellsX), z1 = Math.Min(z + TileCells, sheet.CellsZ);
                var tile = SceneObjects.Drawn("SeaFloorTile", sand.transform, MeshShapes.GridPart(sheet, x, z, x1, z1, 1, Height, Colour), material);
                int stride = FogStride(heights, x, z, x1, z1);
                if (stride > 1) tile.GetComponent<MeshRenderer>()!.fogMesh = MeshShapes.GridPart(sheet, x, z, x1, z1, stride, Height, null);
            }
    }

    /// <summary>16 x 16 cells are 512 triangles, one piece of the window's upload and one draw.</summary>
    private const int TileCells = 16;

    /// <summary>
    /// How far, in metres, a fog stand-in's surface may stray from the sand's corners: a metre at
    /// the fog's reach (about 160 m and more) is a few pixels of outline, and only against the
    /// water above the horizon.
    /// </summary>
    public const float FogStandInTolerance = 1;

    /// <summary>
    /// The coarsest stride of corners, 4 (40 m at 10 m cells, 32 triangles a tile) or 2, whose
    /// surface keeps within <see cref="FogStandInTolerance"/> of every corner of the tile; 1 where
    /// neither does, as on the ridges where the nearest stretch of road, and the sand's height
    /// with it, changes from one side to the other.
    /// </summary>
    private static int FogStride(float[,] heights, int x0, int z0, int x1, int z1)
    {
        foreach (int stride in new[] { 4, 2 })
            if (Strays(heights, x0, z0, x1, z1, stride) <= FogStandInTolerance) return stride;
        return 1;
    }

    /// <summary>
    /// The largest gap between the corners of the cells [x0, x1) x [z0, z1) and the surface through
    /// every stride-th of them (the last row and column kept), split as grid cells are.
    /// </summary>
    private static float Strays(float[,] h, int x0, int z0, int x1, int z1, int stride)
    {
        float worst = 0;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int cx = Math.Min(x0 + (x - x0) / stride * stride, x0 + (Math.Max(x0, x1 - 1) - x0) / stride * stride);
                int cz = Math.Min(z0 + (z - z0) / stride * stride, z0 + (Math.Max(z0, z1 - 1) - z0) / stride * stride);
                int nx = Math.Min(cx + stride, x1), nz = Math.Min(cz + stride, z1);
                float fx = nx > cx ? (x - cx) / (float)(nx - cx) : 0, fz = nz > cz ? (z - cz) / (float)(nz - cz) : 0;
                float h0 = h[cx, cz], h1 = h[nx, cz], h2 = h[nx, nz], h3 = h[cx, nz];
                float surface = fz >= fx ? h0 + fz * (h3 - h0) + fx * (h2 - h3) : h0 + fx * (h1 - h0) + fz * (h2 - h1);
                worst = Math.Max(worst, MathF.Abs(surface - h[x, z]));
            }
        return worst;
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
