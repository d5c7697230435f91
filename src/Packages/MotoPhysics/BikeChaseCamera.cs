using System.Numerics;
using Engine;

namespace Packages.MotoPhysics;

/// <summary>
/// Follows a bike from behind and above, looking a little ahead of it, or from ahead looking back
/// while <see cref="lookBehind"/> is set. Whatever solid stands between the bike and the camera's
/// place (a wall, a prop, the ground over a crest) pulls the camera in front of it at once, so the
/// view never sits inside it; once clear the camera eases back out. The field of view eases toward
/// <see cref="maxFieldOfView"/>, which the nitro step raises while a boost runs.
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
    /// <summary>Looks back over the bike from ahead of it while set; the change cuts, it does not swing round.</summary>
    public bool lookBehind;
    /// <summary>Layers of what the camera keeps in front of; the racers' own layer is left out by the scene, so a rider passing does not jerk the view.</summary>
    public int obstacleMask = ~0;
    /// <summary>How far in front of an obstacle the camera stops: more than the near clip plane, so no part of the view is cut by it.</summary>
    public float obstacleMargin = 0.6f;
    /// <summary>Height over the bike's origin the camera keeps its line of sight from.</summary>
    public float focusHeight = 1;

    private static BikeChaseCamera? live;
    private Camera? view;
    private Vector3 followed;
    private bool followedBehind;
    private bool following;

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
        var facing = lookBehind ? -flat : flat;
        var wanted = target.position - facing * distance + Vector3.UnitY * height;
        // The follow point eases on its own, so a pull in front of a wall is not eased back out of
        // frame by frame: the view jumps in and drifts out.
        if (!following || lookBehind != followedBehind) share = 1;
        followed = Vector3.Lerp(following ? followed : wanted, wanted, share);
        following = true;
        followedBehind = lookBehind;
        transform.position = InFrontOfObstacles(target.position + Vector3.UnitY * focusHeight, followed);
        transform.LookAt(target.position + facing * lookAhead + Vector3.UnitY);
    }

    /// <summary><paramref name="place"/>, or the nearest point short of it on the line from the bike that nothing solid blocks.</summary>
    private Vector3 InFrontOfObstacles(Vector3 focus, Vector3 place)
    {
        var line = place - focus;
        float length = line.Length();
        if (length < 1e-3f) return place;
        var unit = line / length;
        if (!Physics.Raycast(focus, unit, out var hit, length + obstacleMargin, obstacleMask)) return place;
        return focus + unit * MathF.Max(0, MathF.Min(length, hit.distance - obstacleMargin));
    }
}
