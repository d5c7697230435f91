using System.Numerics;
using Engine;

namespace Packages.MotoPhysics;

/// <summary>
/// Follows a bike from behind and above, looking a little ahead of it. The camera's field of view
/// eases toward <see cref="maxFieldOfView"/>, which the nitro step raises while a boost runs.
/// </summary>
public sealed class BikeChaseCamera : Behaviour
{
    public Transform? target;
    public float maxFieldOfView = 60;
    public float distance = 7;
    public float height = 3;
    public float lookAhead = 4;
    public float followSharpness = 12;
    public float fieldOfViewSharpness = 3;

    private static BikeChaseCamera? live;
    private Camera? view;

    /// <summary>The enabled chase camera of the running scene, if any.</summary>
    public static BikeChaseCamera? Active => live == null ? null : live;

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void OnEnable() => live = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(live, this)) live = null;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        float dt = Time.deltaTime;
        Follow(Mathf.Clamp01(followSharpness * dt));
        if (view != null) view.fieldOfView = Mathf.Lerp(view.fieldOfView, maxFieldOfView, fieldOfViewSharpness * dt);
    }

    /// <summary>Puts the camera at its follow place at once, for the first frame after spawning.</summary>
    public void SnapToTarget()
    {
        if (target != null) Follow(1);
    }

    private void Follow(float share)
    {
        var flat = target!.forward with { Y = 0 };
        flat = flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
        var wanted = target.position - flat * distance + Vector3.UnitY * height;
        transform.position = Vector3.Lerp(transform.position, wanted, share);
        transform.LookAt(target.position + flat * lookAhead + Vector3.UnitY);
    }
}
