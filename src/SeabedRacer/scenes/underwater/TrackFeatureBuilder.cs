using System.Numerics;
using Engine;
using SeabedRacer.Vehicles;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// Builds the features of a track that stand beside or over the road: the trigger stretches of a
/// current and of a banked bend, a rock arch with its walls, and a split's second road with the
/// island between the two. Crests and the bank's lean are already in the centre line.
/// </summary>
internal static class TrackFeatureBuilder
{
    private const float ZoneLength = 20;
    private const float BlockLength = 6;
    private static readonly Color[] Rock = { new(0.4f, 0.36f, 0.33f), new(0.48f, 0.43f, 0.38f), new(0.33f, 0.31f, 0.32f) };
    private static readonly Color Asphalt = new(0.16f, 0.19f, 0.24f);
    private static readonly Color EdgeLine = new(0.92f, 0.94f, 0.96f);

    public static void Build(Transform parent, TrackPath path, TrackLayout layout)
    {
        var root = new GameObject("Features", parent).transform;
        foreach (var c in layout.features.currents) Current(root, path, c);
        foreach (var b in layout.features.banks) Banked(root, path, b);
        for (int i = 0; i < layout.features.arches.Length; i++) BuildArch(root, path, layout.features.arches[i], i);
        for (int i = 0; i < layout.features.splits.Length; i++) BuildSplit(root, path, layout.features.splits[i], i);
    }

    /// <summary>Trigger boxes end to end along the stretch, each pushing across the road where it stands; bubbles drifting with the water show it.</summary>
    private static void Current(Transform parent, TrackPath path, SeaCurrentStretch c)
    {
        var group = new GameObject("Current", parent).transform;
        for (float d = c.from; d < c.to; d += ZoneLength)
        {
            float mid = d + ZoneLength / 2;
            var zone = Zone(group, "CurrentZone", path, mid, 2 * (path.HalfWidthAt(mid) + 8));
            zone.AddComponent<SeaCurrent>().push = path.RightAt(mid) * c.push;
        }
        for (float d = c.from; d < c.to; d += 40)
        {
            var drift = TrackDecor.Bubbles(group);
            drift.transform.position = path.OffsetPoint(d, -MathF.Sign(c.push) * (path.HalfWidthAt(d) + 2)) + Vector3.UnitY;
            var ps = drift.GetComponent<ParticleSystem>()!;
            ps.emissionRate = 14;
            ps.lifetime = 6;
            ps.startSize = 0.5f;
            ps.gravity = path.RightAt(d) * c.push + Vector3.UnitY * 0.4f;
        }
    }

    private static void Banked(Transform parent, TrackPath path, Bank b)
    {
        var group = new GameObject("BankedBend", parent).transform;
        var zone = new BankZone();
        for (float d = b.from; d < b.to; d += ZoneLength)
        {
            float mid = d + ZoneLength / 2;
            Zone(group, "BankZone", path, mid, 2 * (path.HalfWidthAt(mid) + 4)).AddComponent<BankedBend>().zone = zone;
        }
    }

    private static GameObject Zone(Transform parent, string name, TrackPath path, float distance, float width)
    {
        var at = path.PointAt(distance) + Vector3.UnitY * 2;
        return SceneObjects.Box(name, parent, at, path.ForwardAt(distance), new Vector3(width, 8, ZoneLength), "Untagged", trigger: true);
    }

    /// <summary>Walls on both edges of the road and a roof of rock over it, one block every few metres along the curve.</summary>
    private static void BuildArch(Transform parent, TrackPath path, Arch a, int seed)
    {
        var group = new GameObject("Arch", parent).transform;
        var parts = new List<(Mesh, Matrix4x4)>();
        var random = new Random(seed * 31 + 7);
        const float thick = 2.4f;
        for (float d = a.at - a.length / 2; d < a.at + a.length / 2; d += BlockLength)
        {
            float mid = d + BlockLength / 2;
            float half = path.HalfWidthAt(mid);
            var forward = path.ForwardAt(mid);
            var facing = Matrix4x4.CreateFromQuaternion(SceneObjects.Facing(forward));
            foreach (float sign in new[] { -1f, 1f })
            {
                var at = path.OffsetPoint(mid, sign * (half + 0.4f + thick / 2)) + Vector3.UnitY * (a.height / 2 - 0.5f);
                var size = new Vector3(thick, a.height + 1, BlockLength + 0.4f);
                TrackWalls.Slick("ArchWall", group, at, forward, size, "Untagged");
                parts.Add((MeshShapes.Box(size, Rock[random.Next(Rock.Length)]), facing * Matrix4x4.CreateTranslation(at)));
            }
            var roof = path.PointAt(mid) + Vector3.UnitY * (a.height + 1.2f);
            parts.Add((MeshShapes.Box(new Vector3(2 * (half + thick + 0.4f), 2.4f, BlockLength + 0.4f), Rock[random.Next(Rock.Length)]),
                Matrix4x4.CreateRotationZ((float)(random.NextDouble() - 0.5) * 0.08f) * facing * Matrix4x4.CreateTranslation(roof)));
        }
        SceneObjects.Drawn("ArchModel", group, MeshShapes.Combine(parts.ToArray()), SceneObjects.Lit("Arch", Color.white));
    }

    /// <summary>The split's road (tagged "Road", with its edge lines) and, where it has run far enough out, the island of rock between it and the main road.</summary>
    private static void BuildSplit(Transform parent, TrackPath path, Split s, int seed)
    {
        var group = new GameObject("Split", parent).transform;
        float half = s.width / 2;
        float Out(float d) => TrackFeatures.SplitOut(s, d);
        var surface = new MeshBuilder();
        Ribbon.Strip(surface, path, s.from, s.to, new Across(-half, 0, Out), new Across(half, 0, Out), 0.02f, _ => Asphalt);
        var mesh = surface.ToMesh("SplitRoad");
        var road = SceneObjects.Drawn("SplitRoad", group, mesh, SceneObjects.Lit("Road", Color.white));
        road.tag = "Road";
        road.AddComponent(new MeshCollider { mesh = mesh, friction = 0.9f });
        var paint = new MeshBuilder();
        Ribbon.Strip(paint, path, s.from, s.to, new Across(-half + 0.3f, 0, Out), new Across(-half + 0.7f, 0, Out), 0.05f, _ => EdgeLine);
        Ribbon.Strip(paint, path, s.from, s.to, new Across(half - 0.7f, 0, Out), new Across(half - 0.3f, 0, Out), 0.05f, _ => EdgeLine);
        SceneObjects.Drawn("SplitLines", group, paint.ToMesh("SplitLines"), SceneObjects.Paint("RoadLines", Color.black));

        var parts = new List<(Mesh, Matrix4x4)>();
        var random = new Random(seed * 131 + 3);
        float sign = MathF.Sign(s.offset);
        for (float d = s.from; d < s.to; d += BlockLength)
        {
            float mid = d + BlockLength / 2;
            // Only where the split's road is fully out: at the fork and the join the sand between
            // the roads stays open, so a rider on either road can still cross to the other.
            if (MathF.Abs(Out(mid)) < 0.97f * MathF.Abs(s.offset)) continue;
            float inner = path.HalfWidthAt(mid) + 1.5f, outer = MathF.Abs(Out(mid)) - half - 1.5f;
            if (outer - inner < 2) continue;
            float height = 2.5f + (float)random.NextDouble() * 2.5f;
            var size = new Vector3(outer - inner, height, BlockLength + 0.5f);
            var forward = path.ForwardAt(mid);
            var at = path.OffsetPoint(mid, sign * (inner + outer) / 2) + Vector3.UnitY * (height / 2 - 0.6f);
            TrackWalls.Slick("Island", group, at, forward, size, "Untagged");
            var place = Matrix4x4.CreateRotationY((float)(random.NextDouble() - 0.5) * 0.3f) * Matrix4x4.CreateFromQuaternion(SceneObjects.Facing(forward)) * Matrix4x4.CreateTranslation(at);
            parts.Add((MeshShapes.Box(size, Rock[random.Next(Rock.Length)]), place));
        }
        if (parts.Count > 0) SceneObjects.Drawn("IslandModel", group, MeshShapes.Combine(parts.ToArray()), SceneObjects.Lit("Island", Color.white));
    }
}
