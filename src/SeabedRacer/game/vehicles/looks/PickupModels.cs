using System.Numerics;
using Engine;
using static SeabedRacer.Vehicles.Looks.Parts;

namespace SeabedRacer.Vehicles.Looks;

/// <summary>The meshes of the pickups and fish, made once and shared by every copy.</summary>
internal static class PickupModels
{
    private static readonly Color Gold = new(1f, 0.78f, 0.15f);
    private static readonly Color DeepGold = new(0.85f, 0.55f, 0.05f);
    private static readonly Color NitroBlue = new(0.15f, 0.45f, 0.95f);
    private static readonly Color Chrome = new(0.8f, 0.82f, 0.86f);

    /// <summary>Pickups glow a little so they read as prizes against the dark road, even in shade.</summary>
    public static readonly Material Glowing = new("Pickup", Color.white) { emission = new Color(0.75f, 0.7f, 0.55f) };

    /// <summary>A coin standing on edge, facing z, so turning about y shows both faces.</summary>
    public static readonly Mesh Coin = MeshShapes.Combine(
        At(MeshShapes.Cylinder(0.5f, 0.1f, 14, Gold), Vector3.Zero, new Vector3(90, 0, 0)),
        At(MeshShapes.Cylinder(0.32f, 0.14f, 10, DeepGold), Vector3.Zero, new Vector3(90, 0, 0)));

    /// <summary>
    /// The coin past the far pickup distance, where it is 12 pixels wide or less: six sides round
    /// the rim (the near one's fourteen lie within 0.06 m of them, under a pixel there), and the
    /// raised middle as a face on each side, its 0.02 m of edge too thin to show.
    /// </summary>
    public static readonly Mesh FarCoin = MeshShapes.Combine(
        At(MeshShapes.Cylinder(0.5f, 0.1f, 6, Gold), Vector3.Zero, new Vector3(90, 0, 0)),
        At(MeshShapes.Disc(0.32f, 6, DeepGold), new Vector3(0, 0, 0.07f), new Vector3(90, 0, 0)),
        At(MeshShapes.Disc(0.32f, 6, DeepGold), new Vector3(0, 0, -0.07f), new Vector3(-90, 0, 0)));

    public static readonly Mesh NitroCan = Can(10, 8);

    /// <summary>The can past the far pickup distance, six-sided.</summary>
    public static readonly Mesh FarNitroCan = Can(6, 4);

    private static Mesh Can(int sides, int capSides) => MeshShapes.Combine(
        At(MeshShapes.Cylinder(0.32f, 0.9f, sides, NitroBlue), Vector3.Zero),
        At(MeshShapes.Cylinder(0.34f, 0.08f, sides, Chrome), new Vector3(0, 0.3f, 0)),
        At(MeshShapes.Cylinder(0.34f, 0.08f, sides, Chrome), new Vector3(0, -0.3f, 0)),
        At(MeshShapes.Cone(0.2f, 0.25f, capSides, Chrome), new Vector3(0, 0.57f, 0)));

    /// <summary>A fish along z (nose forward), <paramref name="length"/> long.</summary>
    public static Mesh Fish(Color body, Color fin, float length) => MeshShapes.Combine(
        Scaled(MeshShapes.Sphere(0.5f, 8, body), new Vector3(0.35f, 0.6f, 1f) * length, Vector3.Zero),
        Scaled(MeshShapes.Cone(0.3f, 0.4f, 4, fin), new Vector3(0.3f, 1, 1.2f) * length, new Vector3(0, 0, -0.55f * length), new Vector3(90, 0, 0)),
        Scaled(MeshShapes.Cone(0.15f, 0.3f, 4, fin), new Vector3(0.2f, 1, 1) * length, new Vector3(0, 0.32f * length, -0.05f * length)),
        At(MeshShapes.Sphere(0.05f * length, 4, new Color(0.05f, 0.05f, 0.05f)), new Vector3(0.16f * length, 0.08f * length, 0.3f * length)),
        At(MeshShapes.Sphere(0.05f * length, 4, new Color(0.05f, 0.05f, 0.05f)), new Vector3(-0.16f * length, 0.08f * length, 0.3f * length)));
}
