using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles with per-vertex normals, colours and texture coordinates. The window uploads a mesh on
/// first draw and again after <see cref="MarkChanged"/>. Triangles wind clockwise seen from the front
/// in the engine's left-handed axes (x right, y up, z forward), so a front face's normal is
/// cross(b - a, c - a); the window mirrors z for OpenGL and reverses the order on upload. Texture
/// coordinate (0, 0) is the bottom left of a texture.
/// </summary>
public sealed class Mesh
{
    public string name = "";
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Color[] colors = Array.Empty<Color>();
    public int[] triangles = Array.Empty<int>();

    /// <summary>Bumped on each change so the renderer knows to upload again.</summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;
}
