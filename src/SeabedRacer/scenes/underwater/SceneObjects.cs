using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>Small makers of the race scene's objects: a drawn mesh, a static collider box placed along the track, a stream of bubbles.</summary>
internal static class SceneObjects
{
    public static GameObject Drawn(string name, Transform? parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return go;
    }

    /// <summary>A box collider of <paramref name="size"/> standing at <paramref name="position"/>, its length along <paramref name="forward"/>.</summary>
    public static GameObject Box(string name, Transform parent, Vector3 position, Vector3 forward, Vector3 size, string tag, bool trigger = false)
    {
        var go = new GameObject(name, parent) { tag = tag };
        go.transform.SetPositionAndRotation(position, Facing(forward));
        go.AddComponent(new BoxCollider { size = size, isTrigger = trigger });
        return go;
    }

    public static Quaternion Facing(Vector3 forward) => EulerAngles.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);

    public static Material Lit(string name, Color color) => new(name, color);

    /// <summary>Markings painted flat on the road: past the fog they show nothing the road under them does not, so they are left out there.</summary>
    public static Material Paint(string name, Color emission) => new(name, Color.white) { emission = emission, fogCulled = true };

    public static Material Unlit(string name, Color color) => new(name, color) { unlit = true };

    /// <summary>A stream of bubbles rising from the object's place: so many a second, each living so long, rising faster as it goes.</summary>
    public static GameObject BubbleStream(string name, Transform? parent, float rate, float lifetime, float size, float rise)
    {
        var go = new GameObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.playOnAwake = true;
        ps.emissionRate = rate;
        ps.burstCount = 0;
        ps.lifetime = lifetime;
        ps.startSize = size;
        ps.startSpeed = 0.8f;
        ps.startColor = new Color(0.8f, 0.95f, 1f, 0.6f);
        ps.gravity = new Vector3(0, rise, 0);
        ps.Play();
        return go;
    }
}
