using Engine;
using SeabedRacer.Vehicles.Content;
using SeabedRacer.Vehicles.Looks;

namespace SeabedRacer.Race.Ghost;

/// <summary>
/// The ghost's body: the recorded bike and its rider in one pale, see-through tint, with no rigid
/// body or collider, so it passes through the player, the riders and the scenery alike. Far off it
/// is one merged mesh like any racer: see-through, each of its parts would be a draw of its own.
/// </summary>
internal static class GhostLook
{
    private static readonly Material Tint = new("Ghost", new Color(0.65f, 0.95f, 1f, 0.38f)) { transparent = true, emission = new Color(0.1f, 0.25f, 0.3f) };

    /// <summary>The ghost object; its first child is the body, rolled by the recorded lean.</summary>
    public static GameObject Build(int bikeNumber)
    {
        var entry = BikeCatalog.Get(Math.Clamp(bikeNumber, 0, BikeCatalog.All.Count - 1));
        var root = new GameObject("Ghost");
        var body = Parts.Child(root.transform, "Body", System.Numerics.Vector3.Zero);
        FarBike.Build(root, body.transform, entry.bodyColor, entry.accentColor, new Color(0.12f, 0.14f, 0.18f), entry.accentColor,
            CameraContent.Loaded.Value.FarBikeDistance, CameraContent.Loaded.Value.LightBikeDistance);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers) renderer.material = Tint;
        return root;
    }
}
