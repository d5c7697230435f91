using System.Numerics;
using Engine;

namespace SeabedRacer.Vehicles.Looks;

/// <summary>
/// The parts of a model's far look as its builders place them: each a lighter mesh at the
/// transform of the near part it stands for, merged at the end into one mesh in the model's own
/// space, so the far look holds whatever pose the parts have then.
/// </summary>
internal sealed class FarLook
{
    private readonly List<(Transform at, Mesh mesh)> parts = new();

    public void Add(Transform at, Mesh mesh) => parts.Add((at, mesh));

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
