using System.Numerics;
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>
/// Lays a track's props out from its plan and builds them. Laying is pure: seeded scatter that
/// tries again where a prop would reach into any stretch of the road or off the sea floor, rows
/// that face the road and skip what will not fit (the inside of a tight bend), and the single
/// placements; the same plan lays the same field every time, and a lower quality preset keeps the
/// first share of each scatter, so what is left never moves. Building groups the props by cells
/// of the sea floor (<see cref="PropCell"/>) and merges each cell's still shapes into one mesh and
/// its swaying ones into another, in full and in their far forms, switched by the cell's distance
/// where the fog has taken most of their colour; the lamps' light and their halos are two more
/// meshes for the whole track. A bubble stream rises from each vent, and each hard prop has a
/// static body. Lamps and vent
/// rims are unlit, so they shine through the murk as lights do, far past where the fog hides the
/// posts they hang from; their halos and pools of light fade into it.
/// </summary>
public static class PropField
{
    /// <summary>How far the tips of the tallest fronds sway, in metres; shorter ones carry a share of it.</summary>
    public const float Sway = 1.5f;
    /// <summary>Height an arch's underside keeps over the road at size 1: the chase camera rides 3 m over the bike.</summary>
    public const float ArchClearance = 8;
    private const int Tries = 12;
    private const float EdgeOfWorld = 6;

    /// <param name="ground">The sand's height at a point of the sea-floor plane.</param>
    /// <param name="extent">The sea floor's rectangle: nothing is laid past its rim.</param>
    /// <param name="share">The share of each scatter to lay (the quality preset's detail).</param>
    public static List<PlacedProp> Lay(PropPlan plan, RoadClearance road, Func<float, float> halfWidthAt, Func<float, float, float> ground, (Vector3 min, Vector3 max) extent, float share)
    {
        var placed = new List<PlacedProp>();
        var path = road.Path;
        for (int e = 0; e < plan.scatter.Length; e++)
        {
            var s = plan.scatter[e];
            var kind = PropKind.All[s.kind];
            var random = new Random(unchecked(plan.seed * 7919 + e * 104729));
            int wanted = share >= 1 || s.count == 0 ? s.count : Math.Max(1, (int)MathF.Round(s.count * share));
            for (int i = 0; i < s.count; i++)
            {
                int seed = random.Next();
                float size = s.minSize + (float)random.NextDouble() * (s.maxSize - s.minSize);
                float reach = kind.reach * size;
                for (int attempt = 0; attempt < Tries; attempt++)
                {
                    float d = s.from + (float)random.NextDouble() * (s.to - s.from);
                    float side = random.Next(2) == 0 ? -1 : 1;
                    float off = s.near + (float)random.NextDouble() * (s.far - s.near);
                    var at = path.OffsetPoint(d, side * (halfWidthAt(d) + RoadClearance.Margin + reach + off));
                    if (!Fits(at, reach, road, extent)) continue;
                    if (i < wanted) placed.Add(new PlacedProp(s.kind, OnGround(at, ground), (float)random.NextDouble() * MathF.Tau, size, s.colors, seed, reach));
                    break;
                }
            }
        }
        for (int e = 0; e < plan.rows.Length; e++)
        {
            var row = plan.rows[e];
            float reach = PropKind.All[row.kind].reach * row.size;
            int index = 0;
            for (float d = row.from; d <= row.to; d += row.every)
                foreach (float side in Sides(row.side))
                {
                    var at = path.OffsetPoint(d, side * (halfWidthAt(d) + RoadClearance.Margin + row.edge + reach));
                    if (!Fits(at, reach, road, extent)) continue;
                    float yaw = PlacedProp.YawTowards(-side * path.RightAt(d));
                    placed.Add(new PlacedProp(row.kind, OnGround(at, ground), yaw, row.size, row.colors, unchecked(plan.seed + e * 7919 + index++), reach));
                }
        }
        for (int i = 0; i < plan.place.Length; i++)
        {
            var p = plan.place[i];
            int seed = unchecked(plan.seed * 31 + i);
            if (p.kind == PropKind.Arch)
            {
                placed.Add(Arch(p, path, halfWidthAt, ground, seed));
                continue;
            }
            var at = path.OffsetPoint(p.at, p.offset);
            float yaw = PlacedProp.YawTowards(path.RightAt(p.at)) + p.turn * MathF.PI / 180;
            placed.Add(new PlacedProp(p.kind, OnGround(at, ground), yaw, p.size, p.colors, seed, PropKind.All[p.kind].reach * p.size));
        }
        return placed;
    }

    private static bool Fits(Vector3 at, float reach, RoadClearance road, (Vector3 min, Vector3 max) extent) =>
        at.X - reach > extent.min.X + EdgeOfWorld && at.X + reach < extent.max.X - EdgeOfWorld
        && at.Z - reach > extent.min.Z + EdgeOfWorld && at.Z + reach < extent.max.Z - EdgeOfWorld
        && road.EdgeDistance(at) >= reach + RoadClearance.Margin;

    private static Vector3 OnGround(Vector3 at, Func<float, float, float> ground) => at with { Y = ground(at.X, at.Z) };

    private static IEnumerable<float> Sides(TrackSide side)
    {
        if (side != TrackSide.Right) yield return -1;
        if (side != TrackSide.Left) yield return 1;
    }

    /// <summary>An arch across the road at its distance, its own x along the road's right, standing on the road's height.</summary>
    private static PlacedProp Arch(PropPlacement p, TrackPath path, Func<float, float> halfWidthAt, Func<float, float, float> ground, int seed)
    {
        var centre = path.OffsetPoint(p.at, 0);
        float yaw = PlacedProp.YawTowards(path.RightAt(p.at));
        var prop = new PlacedProp(PropKind.Arch, centre with { Y = Math.Min(centre.Y, ground(centre.X, centre.Z)) }, yaw, 1, p.colors, seed, 0)
        {
            span = (halfWidthAt(p.at), ArchClearance * p.size),
        };
        var stones = new List<ArchStone>();
        ArchMesh(prop, stones);
        var place = prop.Placement;
        return prop with { stones = stones.ConvertAll(s => (Vector3.Transform(s.at, place), s.reach, s.overRoad)) };
    }

    private static Mesh ArchMesh(PlacedProp arch, List<ArchStone> stones, bool far = false) =>
        RockShapes.Arch(new Random(arch.seed), new PropColours(arch.colors, new Random(arch.seed + 1)), arch.span.halfRoad, arch.span.clearance, stones, far);

    /// <summary>
    /// The laid props under a "Props" object of <paramref name="parent"/>: a "PropCell" for each
    /// cell of <paramref name="cellSize"/> metres whose middle switches to the far forms past
    /// <paramref name="farDistance"/>, the lamps' lights and halos, a bubble stream on every vent.
    /// </summary>
    public static GameObject Build(Transform parent, IReadOnlyList<PlacedProp> placed, float cellSize, float farDistance)
    {
        var sink = new PropSink();
        var cells = PropCell.Group(placed, cellSize);
        foreach (var cell in cells)
            foreach (var p in cell.props)
            {
                sink.Into(cell.near, far: false);
                Build(sink, p);
                sink.Into(cell.far, far: true);
                Build(sink, p);
            }
        var root = new GameObject("Props", parent);
        var still = new Material("Props", Color.white) { fogCulled = true };
        var swaying = new Material("SwayingProps", Color.white) { sway = Sway, fogCulled = true };
        foreach (var cell in cells)
        {
            var go = new GameObject("PropCell", root.transform);
            go.transform.position = cell.Middle;
            Switched(go, "StillProps", cell.near.StillMesh(cell.Middle), cell.far.StillMesh(cell.Middle), still, farDistance);
            Switched(go, "SwayingProps", cell.near.SwayingMesh(cell.Middle), cell.far.SwayingMesh(cell.Middle), swaying, farDistance);
        }
        Drawn(root, "PropLights", sink.GlowingMesh, new Material("PropLights", Color.white) { unlit = true });
        Drawn(root, "PropGlow", sink.HaloMesh, new Material("PropGlow", Color.white) { emission = Color.white, transparent = true, fogCulled = true });
        Bodies(root.transform, placed);
        int streams = SceneDetail.Count(sink.BubblePoints.Count);
        for (int i = 0; i < streams; i++) VentBubbles(root.transform, sink.BubblePoints[i]);
        return root;
    }

    /// <summary>One prop into the sink's form, from its own seed: the near and far forms draw the same random numbers.</summary>
    internal static void Build(PropSink sink, PlacedProp p)
    {
        if (p.kind == PropKind.Arch)
        {
            sink.Still(ArchMesh(p, new List<ArchStone>(), sink.Far), p.Placement);
            return;
        }
        var random = new Random(p.seed);
        PropKind.All[p.kind].build(sink, random, new PropColours(p.colors, random), p.Placement);
    }

    /// <summary>A cell's layer drawn in full, and in its far form while the cell's middle lies past <paramref name="farDistance"/>.</summary>
    private static void Switched(GameObject cell, string name, Mesh? near, Mesh? far, Material material, float farDistance)
    {
        var renderer = Drawn(cell, name, near, material);
        if (renderer == null) return;
        renderer.farMesh = far;
        renderer.farMeshDistance = farDistance;
    }

    /// <summary>A frictionless box for every hard prop, and a ball for every stone of an arch's legs: a bike slides off them as off the walls.</summary>
    private static void Bodies(Transform root, IReadOnlyList<PlacedProp> placed)
    {
        foreach (var p in placed)
        {
            if (p.kind == PropKind.Arch)
            {
                foreach (var (at, reach, over) in p.stones)
                    if (!over) Body(root, at, Quaternion.Identity, new SphereCollider { radius = reach * 0.8f });
                continue;
            }
            var kind = PropKind.All[p.kind];
            if (kind.body == Vector3.Zero) continue;
            var size = kind.body * p.size;
            var middle = p.position + Vector3.UnitY * (size.Y / 2 - kind.sunk * p.size);
            Body(root, middle, Quaternion.CreateFromYawPitchRoll(p.yaw, 0, 0), new BoxCollider { size = size });
        }
    }

    private static void Body(Transform root, Vector3 at, Quaternion turn, Collider collider)
    {
        var go = new GameObject("PropBody", root);
        go.transform.SetPositionAndRotation(at, turn);
        collider.friction = 0;
        go.AddComponent(collider);
    }

    private static MeshRenderer? Drawn(GameObject root, string name, Mesh? mesh, Material material)
    {
        if (mesh == null) return null;
        mesh.name = name;
        var renderer = SceneObjects.Drawn(name, root.transform, mesh, material).GetComponent<MeshRenderer>()!;
        renderer.castShadows = false;
        return renderer;
    }

    private static void VentBubbles(Transform parent, Vector3 at) =>
        SceneObjects.BubbleStream("VentBubbles", parent, 7, 4.5f, 0.28f, 1.4f).transform.position = at;
}
