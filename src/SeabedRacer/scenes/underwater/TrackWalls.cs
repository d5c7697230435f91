using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// What a rider can hit beside the road: rock and coral walls a few metres off the road edge
/// (untagged, so they spark) and low hurdles just outside the road edges, tagged "LeftHurdle" on the left
/// edge and "RightHurdle" on the right, which spin a fast bike back towards the middle. Each stretch
/// is drawn as one mesh; every block has its own box collider, without friction.
/// </summary>
internal static class TrackWalls
{
    private const float BlockLength = 6;
    private const float HurdleLength = 4;
    /// <summary>How far below the lowest road a racer must sink to count as fallen through the sea floor.</summary>
    private const float FallDepth = 10;
    private static readonly Color[] RockColors = { new(0.36f, 0.34f, 0.33f), new(0.44f, 0.41f, 0.38f), new(0.3f, 0.3f, 0.32f) };
    private static readonly Color[] CoralColors = { new(0.95f, 0.42f, 0.45f), new(0.98f, 0.62f, 0.25f), new(0.75f, 0.35f, 0.8f), new(0.3f, 0.8f, 0.75f) };
    private static readonly Color HurdleRed = new(0.85f, 0.12f, 0.1f);

    public static void Build(Transform parent, TrackPath path, TrackLayout layout)
    {
        var walls = new GameObject("Walls", parent);
        for (int i = 0; i < layout.walls.Length; i++)
            ForEachSide(layout.walls[i].side, sign => Wall(walls.transform, path, layout, layout.walls[i], sign, i));
        var hurdles = new GameObject("Hurdles", parent);
        for (int i = 0; i < layout.hurdles.Length; i++)
            ForEachSide(layout.hurdles[i].side, sign => Hurdle(hurdles.transform, path, layout, layout.hurdles[i], sign));
    }

    /// <summary>
    /// The edge of the world: four tall unseen walls around the sea floor, so no one rides off it,
    /// and the bounds below which a racer counts as fallen out of it.
    /// </summary>
    public static void Boundary(Transform parent, TrackPath path, TrackLayout layout)
    {
        var (min, max) = TrackSurface.SeaFloorExtent(path, layout);
        var edge = new GameObject("WorldEdge", parent);
        var bounds = edge.AddComponent<Race.WorldBounds>();
        bounds.min = new Vector2(min.X, min.Z);
        bounds.max = new Vector2(max.X, max.Z);
        bounds.floor = min.Y - FallDepth;
        float cx = (min.X + max.X) / 2, cz = (min.Z + max.Z) / 2, w = max.X - min.X, d = max.Z - min.Z;
        const float h = 40, t = 4;
        Slick("North", edge.transform, new Vector3(cx, 0, max.Z + t / 2), Vector3.UnitX, new Vector3(t, h, w + 2 * t), "Untagged");
        Slick("South", edge.transform, new Vector3(cx, 0, min.Z - t / 2), Vector3.UnitX, new Vector3(t, h, w + 2 * t), "Untagged");
        Slick("East", edge.transform, new Vector3(max.X + t / 2, 0, cz), Vector3.UnitZ, new Vector3(t, h, d), "Untagged");
        Slick("West", edge.transform, new Vector3(min.X - t / 2, 0, cz), Vector3.UnitZ, new Vector3(t, h, d), "Untagged");
    }

    /// <summary>
    /// A static box the track is bounded by, without friction: a bike riding into it slides along
    /// it or turns away instead of sticking to it.
    /// </summary>
    public static GameObject Slick(string name, Transform parent, Vector3 position, Vector3 forward, Vector3 size, string tag)
    {
        var box = SceneObjects.Box(name, parent, position, forward, size, tag);
        box.GetComponent<BoxCollider>()!.friction = 0;
        return box;
    }

    private static void ForEachSide(TrackSide side, Action<float> build)
    {
        if (side != TrackSide.Right) build(-1);
        if (side != TrackSide.Left) build(1);
    }

    private static void Wall(Transform parent, TrackPath path, TrackLayout layout, TrackStretch stretch, float sign, int seed)
    {
        var group = new GameObject(stretch.kind + "Wall", parent);
        var parts = new List<(Mesh, Matrix4x4)>();
        var random = new Random(seed * 7919 + (sign > 0 ? 1 : 0));
        for (float d = stretch.from; d < stretch.to; d += BlockLength)
        {
            var at = path.OffsetPoint(d, sign * (path.HalfWidthAt(d) + 4));
            var forward = path.ForwardAt(d);
            float height = 2.2f + (float)random.NextDouble() * 1.6f;
            var size = new Vector3(3, height, BlockLength + 0.6f);
            Slick("Block", group.transform, at + Vector3.UnitY * (height / 2 - 0.5f), forward, size, "Untagged");
            var place = Matrix4x4.CreateFromQuaternion(SceneObjects.Facing(forward)) * Matrix4x4.CreateTranslation(at + Vector3.UnitY * (height / 2 - 0.5f));
            var rock = RockColors[random.Next(RockColors.Length)];
            var shape = stretch.kind == "coral"
                ? MeshShapes.Box(new Vector3(size.X, size.Y * 0.5f, size.Z), rock)
                : MeshShapes.Box(size, rock);
            var sink = stretch.kind == "coral" ? Matrix4x4.CreateTranslation(0, -size.Y * 0.25f, 0) : Matrix4x4.Identity;
            parts.Add((shape, sink * Matrix4x4.CreateRotationY((float)(random.NextDouble() - 0.5) * 0.2f) * place));
            if (stretch.kind == "coral") AddCoral(parts, random, place, size);
        }
        SceneObjects.Drawn("Model", group.transform, MeshShapes.Combine(parts.ToArray()), SceneObjects.Lit(stretch.kind, Color.white));
    }

    /// <summary>Branches and fans of coral on a low rock base, filling the wall's height.</summary>
    private static void AddCoral(List<(Mesh, Matrix4x4)> parts, Random random, Matrix4x4 place, Vector3 size)
    {
        for (int k = 0; k < 3; k++)
        {
            var color = CoralColors[random.Next(CoralColors.Length)];
            float h = size.Y * (0.6f + (float)random.NextDouble() * 0.5f);
            var mesh = random.Next(2) == 0 ? MeshShapes.Cone(0.7f, h, 6, color) : MeshShapes.Cylinder(0.35f, h, 6, color);
            var local = Matrix4x4.CreateTranslation((float)(random.NextDouble() - 0.5) * size.X * 0.6f, h / 2 - size.Y / 2 + size.Y * 0.25f, (k - 1) * size.Z / 3);
            parts.Add((mesh, local * place));
        }
    }

    private static void Hurdle(Transform parent, TrackPath path, TrackLayout layout, TrackStretch stretch, float sign)
    {
        string tag = sign < 0 ? "LeftHurdle" : "RightHurdle";
        var group = new GameObject(tag, parent);
        var parts = new List<(Mesh, Matrix4x4)>();
        int index = 0;
        for (float d = stretch.from; d < stretch.to; d += HurdleLength, index++)
        {
            var at = path.OffsetPoint(d + HurdleLength / 2, sign * (path.HalfWidthAt(d + HurdleLength / 2) + 0.3f)) + Vector3.UnitY * 0.5f;
            var forward = path.ForwardAt(d + HurdleLength / 2);
            var size = new Vector3(0.5f, 1f, HurdleLength - 0.2f);
            Slick("Hurdle", group.transform, at, forward, size, tag);
            var place = Matrix4x4.CreateFromQuaternion(SceneObjects.Facing(forward)) * Matrix4x4.CreateTranslation(at);
            parts.Add((MeshShapes.Box(size, index % 2 == 0 ? HurdleRed : Color.white), place));
        }
        SceneObjects.Drawn("Model", group.transform, MeshShapes.Combine(parts.ToArray()), SceneObjects.Lit("Hurdle", Color.white));
    }
}
