using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>
/// Where the prop builders put their parts, already placed in the world: still faces, swaying
/// fronds, glowing lamps and rims, see-through halos, and the points bubbles rise from. Still and
/// swaying parts go to the form being built (a cell's near or far one, see <see cref="Into"/>);
/// lights, halos and bubbles are the same from near and far, so they are kept from the near form
/// only, each layer one merged mesh for the whole track.
/// </summary>
internal sealed class PropSink
{
    private readonly List<(Mesh, Matrix4x4)> glowing = new(), halo = new();
    private PropForm form = new();

    /// <summary>Whether the prop now being built is wanted in its far form.</summary>
    public bool Far { get; private set; }

    public List<Vector3> BubblePoints { get; } = new();

    public void Into(PropForm into, bool far)
    {
        form = into;
        Far = far;
    }

    public void Still(Mesh mesh, Matrix4x4 place) => form.still.Add((mesh, place));
    public void Swaying(Mesh mesh, Matrix4x4 place) => form.swaying.Add((mesh, place));

    public void Glowing(Mesh mesh, Matrix4x4 place)
    {
        if (!Far) glowing.Add((mesh, place));
    }

    public void Halo(Mesh mesh, Matrix4x4 place)
    {
        if (!Far) halo.Add((mesh, place));
    }

    public void Bubbles(Vector3 at)
    {
        if (!Far) BubblePoints.Add(at);
    }

    public Mesh? GlowingMesh => PropForm.Merged(glowing, Vector3.Zero);
    public Mesh? HaloMesh => PropForm.Merged(halo, Vector3.Zero);
}

/// <summary>One form (near or far) of a group of props: its still parts and its swaying ones, each merged into one mesh about a point.</summary>
internal sealed class PropForm
{
    public readonly List<(Mesh, Matrix4x4)> still = new(), swaying = new();

    public Mesh? StillMesh(Vector3 origin) => Merged(still, origin);
    public Mesh? SwayingMesh(Vector3 origin) => Merged(swaying, origin);

    public static Mesh? Merged(List<(Mesh mesh, Matrix4x4 place)> parts, Vector3 origin)
    {
        if (parts.Count == 0) return null;
        var shift = Matrix4x4.CreateTranslation(-origin);
        return MeshShapes.Combine(parts.ConvertAll(p => (p.mesh, p.place * shift)).ToArray());
    }
}
