using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>The long thin boxes of wrecks and fixtures (ribs, iron bars, posts, links), in a near and a far form.</summary>
internal static class Beams
{
    /// <summary>
    /// A box, or far off only its four sides along its longest axis: the two ends of a beam are a
    /// few centimetres across, and leaving them out spares a third of its triangles.
    /// </summary>
    public static Mesh Beam(Vector3 size, Color colour, bool far)
    {
        if (!far) return MeshShapes.Box(size, colour);
        var b = new MeshBuilder();
        var axis = size.X >= size.Y && size.X >= size.Z ? Vector3.UnitX : size.Y >= size.Z ? Vector3.UnitY : Vector3.UnitZ;
        var u = axis == Vector3.UnitY ? Vector3.UnitX : Vector3.UnitY;
        var v = Vector3.Cross(axis, u);
        var half = size / 2;
        var along = axis * half;
        Vector3[] around = { u * half + v * half, u * half - v * half, -u * half - v * half, -u * half + v * half };
        for (int k = 0; k < 4; k++)
        {
            Vector3 a = around[k], c = around[(k + 1) % 4];
            b.AddQuad(a - along, c - along, c + along, a + along, default, default, default, default, colour, a + c);
        }
        return b.ToMesh("Beam");
    }
}
