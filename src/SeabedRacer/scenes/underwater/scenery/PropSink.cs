using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>
/// Where the prop builders put their parts, already placed in the world: still faces, swaying
/// fronds, glowing lamps and rims, see-through halos, and the points bubbles rise from. Each
/// layer becomes one merged mesh with one material, so a whole track of props is a few draws.
/// </summary>
internal sealed class PropSink
{
    private readonly List<(Mesh, Matrix4x4)> still = new(), swaying = new(), glowing = new(), halo = new();

    public List<Vector3> BubblePoints { get; } = new();

    public void Still(Mesh mesh, Matrix4x4 place) => still.Add((mesh, place));
    public void Swaying(Mesh mesh, Matrix4x4 place) => swaying.Add((mesh, place));
    public void Glowing(Mesh mesh, Matrix4x4 place) => glowing.Add((mesh, place));
    public void Halo(Mesh mesh, Matrix4x4 place) => halo.Add((mesh, place));
    public void Bubbles(Vector3 at) => BubblePoints.Add(at);

    public Mesh? StillMesh => Merged(still);
    public Mesh? SwayingMesh => Merged(swaying);
    public Mesh? GlowingMesh => Merged(glowing);
    public Mesh? HaloMesh => Merged(halo);

    private static Mesh? Merged(List<(Mesh, Matrix4x4)> parts) => parts.Count == 0 ? null : MeshShapes.Combine(parts.ToArray());
}
