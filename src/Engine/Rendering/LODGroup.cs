using System.Numerics;

namespace Engine;

/// <summary>
/// Shows one stand-in renderer instead of an object's many part renderers while the object is
/// farther than <see cref="farDistance"/> from the main camera. Each part is a draw of its own, so
/// a far model made of a dozen moving parts costs a dozen draws for a few dozen pixels; its
/// stand-in costs one. Only the renderers' enabled flags change, after the frame's other steps,
/// so nothing but the drawing notices; a headless run draws nothing and loses nothing.
/// </summary>
public sealed class LODGroup : Behaviour
{
    public MeshRenderer[] near = Array.Empty<MeshRenderer>();
    /// <summary>Left disabled by its builder until the object is first seen from far.</summary>
    public MeshRenderer? far;
    public float farDistance = 40;

    /// <summary>Whether <see cref="far"/> stands in for the parts now.</summary>
    public bool showingFar { get; private set; }

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        bool beyond = camera != null && Vector3.DistanceSquared(camera.transform.position, transform.position) > farDistance * farDistance;
        if (beyond != showingFar) Show(beyond);
    }

    private void Show(bool standIn)
    {
        showingFar = standIn;
        for (int i = 0; i < near.Length; i++) near[i].enabled = !standIn;
        if (far != null) far.enabled = standIn;
    }
}
