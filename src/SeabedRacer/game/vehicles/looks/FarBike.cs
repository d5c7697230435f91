using System.Collections.Concurrent;
using System.Numerics;
using Engine;

namespace SeabedRacer.Vehicles.Looks;

/// <summary>
/// A racing bike and its rider (or the ghost of one) as seen from near and from far: the near model of moving parts
/// (turning tyres, limbs on the rider's pose), each part its own draw, and past the far distance
/// one merged mesh of them in the riding pose in their place. The merged mesh is made once per
/// look (its four colours) and shared by every bike of that look since, so a restart builds none
/// and same-looking bikes share one upload and one instanced draw. Between the light distance and
/// the far one, a rider's parts go on moving in the far look's lighter shapes (544 triangles
/// against 912); the player's own bike, always near the camera, never changes.
/// </summary>
internal static class FarBike
{
    private readonly record struct Look(Color Paint, Color Accent, Color Suit, Color Helmet);

    private static readonly ConcurrentDictionary<Look, Mesh> merged = new();

    /// <summary>
    /// Builds both looks under <paramref name="body"/> and the switch between them on
    /// <paramref name="root"/>, the parts lightened past <paramref name="lightDistance"/> unless it
    /// is null; returns the tyres, front first.
    /// </summary>
    public static Transform[] Build(GameObject root, Transform body, Color paint, Color accent, Color suit, Color helmet, float farDistance, float? lightDistance)
    {
        var look = new Look(paint, accent, suit, helmet);
        var far = new FarLook();
        var tyres = BikeModel.Build(body, paint, accent, far);
        RiderFigure.Build(body, suit, helmet, far);
        var near = new List<MeshRenderer>();
        body.gameObject.GetComponentsInChildren(near, includeInactive: true);
        if (lightDistance is { } light) far.LightenParts(light);
        var mesh = merged.GetOrAdd(look, _ => far.Merge(body));
        var standIn = Parts.Child(body, "FarLook", Vector3.Zero, mesh).GetComponent<MeshRenderer>()!;
        standIn.enabled = false;
        var lod = root.AddComponent<LODGroup>();
        lod.near = near.ToArray();
        lod.far = standIn;
        lod.farDistance = farDistance;
        return tyres;
    }
}
