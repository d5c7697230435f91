using System.Numerics;
using Engine;
using static SeabedRacer.Vehicles.Looks.Parts;

namespace SeabedRacer.Vehicles.Looks;

/// <summary>
/// The visible motorbike: one combined body mesh and two tyres that turn about their own x axis,
/// built under the body transform. Distances fit the bike physics' rest height: the bike's origin
/// rides 0.75 above the ground, so the wheel centres sit 0.4 below it. Its far look is the same
/// shapes with fewer sides, and tyres without spokes, which only show while they turn; the
/// tyres' own lighter meshes keep them.
/// </summary>
internal static class BikeModel
{
    /// <summary>
    /// The axles ride 0.75 - 0.4 = 0.35 above the ground, so a radius of 0.36 sinks the tread 0.01
    /// into it and no gap shows.
    /// </summary>
    public const float WheelRadius = 0.36f;
    public static readonly Vector3 FrontWheel = new(0, -0.4f, 0.82f);
    public static readonly Vector3 RearWheel = new(0, -0.4f, -0.8f);
    /// <summary>
    /// Must follow the handlebar in Build, a 0.78 bar centred at the same height and depth: its
    /// ends are at x = ±0.39, so each hand sits 0.03 inside. The rider's shoulder is about 0.68
    /// away and the arm is 0.74 long, which leaves little room to move the bar forward.
    /// </summary>
    public static readonly Vector3 LeftGrip = new(-0.36f, 0.62f, 0.62f);
    public static readonly Vector3 RightGrip = new(0.36f, 0.62f, 0.62f);
    public static readonly Vector3 LeftFootrest = new(-0.24f, -0.2f, -0.12f);
    public static readonly Vector3 RightFootrest = new(0.24f, -0.2f, -0.12f);

    private static readonly Color Metal = new(0.55f, 0.58f, 0.62f);
    private static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);

    /// <summary>Adds the body mesh to <paramref name="body"/> and returns the two tyres, front first; <paramref name="far"/> gets the far look's parts.</summary>
    public static Transform[] Build(Transform body, Color paint, Color accent, FarLook? far = null)
    {
        var r = body.gameObject.AddComponent<MeshRenderer>();
        r.material = VertexColoured;
        r.mesh = Body(paint, accent, far: false);
        var wheel = Wheel(accent, far: false);
        var tyres = new[]
        {
            Child(body, "FrontTyre", FrontWheel, wheel).transform,
            Child(body, "RearTyre", RearWheel, wheel).transform,
        };
        if (far != null)
        {
            far.Add(body, Body(paint, accent, far: true));
            var farWheel = Wheel(accent, far: true);
            var lightWheel = MeshShapes.Combine((farWheel, Matrix4x4.Identity), (Spokes, Matrix4x4.Identity));
            foreach (var tyre in tyres) far.Add(tyre, farWheel, lightWheel);
        }
        return tyres;
    }

    private static Mesh Body(Color paint, Color accent, bool far)
    {
        int rod = far ? 4 : 6, pipe = far ? 4 : 8;
        return MeshShapes.Combine(
            At(MeshShapes.Box(new Vector3(0.32f, 0.34f, 1.25f), paint), new Vector3(0, 0.02f, 0)),
            At(MeshShapes.Box(new Vector3(0.46f, 0.3f, 0.58f), paint), new Vector3(0, 0.3f, 0.28f), new Vector3(-8, 0, 0)),
            At(MeshShapes.Box(new Vector3(0.4f, 0.12f, 0.62f), accent), new Vector3(0, 0.26f, -0.32f)),
            At(MeshShapes.Box(new Vector3(0.5f, 0.46f, 0.26f), accent), new Vector3(0, 0.36f, 0.72f), new Vector3(-25, 0, 0)),
            At(MeshShapes.Box(new Vector3(0.3f, 0.22f, 0.05f), new Color(0.6f, 0.85f, 0.95f)), new Vector3(0, 0.64f, 0.68f), new Vector3(-35, 0, 0)),
            At(MeshShapes.Cylinder(0.045f, 1.05f, rod, Metal), new Vector3(0.12f, 0.08f, 0.76f), new Vector3(-14, 0, 0)),
            At(MeshShapes.Cylinder(0.045f, 1.05f, rod, Metal), new Vector3(-0.12f, 0.08f, 0.76f), new Vector3(-14, 0, 0)),
            At(MeshShapes.Cylinder(0.035f, 0.78f, rod, Metal), new Vector3(0, 0.62f, 0.62f), new Vector3(0, 0, 90)),
            At(MeshShapes.Cylinder(0.07f, 0.7f, pipe, Metal), new Vector3(0.22f, -0.16f, -0.55f), new Vector3(80, 0, 0)),
            At(MeshShapes.Box(new Vector3(0.3f, 0.16f, 0.4f), paint), new Vector3(0, 0.22f, -0.78f), new Vector3(12, 0, 0)),
            At(MeshShapes.Box(new Vector3(0.1f, 0.1f, 0.7f), Metal), new Vector3(0, -0.28f, -0.45f), new Vector3(-18, 0, 0)));
    }

    private static Mesh Wheel(Color accent, bool far)
    {
        var tyre = At(MeshShapes.Torus(WheelRadius - 0.09f, 0.09f, far ? 8 : 12, far ? 4 : 6, Rubber), Vector3.Zero, new Vector3(0, 0, 90));
        var hub = At(MeshShapes.Cylinder(0.14f, 0.12f, far ? 4 : 8, accent), Vector3.Zero, new Vector3(0, 0, 90));
        return far ? MeshShapes.Combine(tyre, hub) : MeshShapes.Combine(tyre, hub, (Spokes, Matrix4x4.Identity));
    }

    private static readonly Mesh Spokes = MeshShapes.Combine(
        At(MeshShapes.Box(new Vector3(0.05f, WheelRadius * 1.6f, 0.05f), Metal), Vector3.Zero),
        At(MeshShapes.Box(new Vector3(0.05f, 0.05f, WheelRadius * 1.6f), Metal), Vector3.Zero));
}
