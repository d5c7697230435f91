using System.Numerics;
using Engine;

namespace SeabedRacer.Vehicles.Looks;

/// <summary>
/// The parts of a model's far look as its builders place them: each a lighter mesh at the
/// transform of the near part it stands for, merged at the end into one mesh in the model's own
/// space, so the far look holds whatever pose the parts have then. Nearer than that, each part can
/// draw its lighter mesh in place of its own while it goes on moving (<see cref="LightenParts"/>).
/// </summary>
internal sealed class FarLook
{
    private readonly List<(Transform at, Mesh mesh, Mesh light)> parts = new();

    /// <summary>
    /// <paramref name="mesh"/> goes into the merged look; <paramref name="light"/>, if given, is the
    /// part's own lighter mesh instead, for what only shows while the part moves (a tyre's spokes).
    /// </summary>
    public void Add(Transform at, Mesh mesh, Mesh? light = null) => parts.Add((at, mesh, light ?? mesh));

    /// <summary>Each part drawn in its lighter mesh while farther than <paramref name="distance"/> from the camera.</summary>
    public void LightenParts(float distance)
    {
        foreach (var (at, _, light) in parts)
        {
            var r = at.GetComponent<MeshRenderer>()!;
            r.farMesh = light;
            r.farMeshDistance = distance;
        }
    }

    public Mesh Merge(Transform root)
    {
        Matrix4x4.Invert(root.localToWorldMatrix, out var toRoot);
        var placed = new (Mesh, Matrix4x4)[parts.Count];
        for (int i = 0; i < placed.Length; i++) placed[i] = (parts[i].mesh, parts[i].at.localToWorldMatrix * toRoot);
        var merged = MeshShapes.Combine(placed);
        merged.name = root.gameObject.name + " far";
        return merged;
    }
}
