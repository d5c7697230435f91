using System.Numerics;
using Engine;

namespace Packages.MotoPhysics;

/// <summary>
/// An arcade motorbike on a ray-cast chassis: two wheels cast rays down from their mounts, a
/// spring-damper holds the body above the ground, the tyres cancel most sideways slip, and drive and
/// brake forces push along the ground. The body stays upright (the rigid body keeps x and z locked);
/// lean into turns and pitch over rises are drawn on the first child, the visible body, not simulated.
/// Drivers write the inputs; a car controller on the same object copies top speed and power in.
/// Steering is eased in the physics step, never per frame, so a tap nudges and a hold turns the same
/// way at any frame rate: the steering follows the input at a limited rate and centres faster on
/// release, and the turn it gives narrows as speed rises. Off the road (a ground tagged
/// <see cref="slowSurfaceTag"/>) the bike is held to a share of its top speed and drags down to it.
/// </summary>
public sealed class BikePhysics : Behaviour
{
    /// <summary>The speed reading is this many times the rigid body's speed in world units per second.</summary>
    public const float SpeedReadingScale = 2.7f;

    public float throttleInput;
    /// <summary>Used in place of <see cref="throttleInput"/> while that is 0: brakes while rolling forward, then reverses.</summary>
    public float backInput;
    /// <summary>-1 full left .. +1 full right.</summary>
    public float steerInput;
    /// <summary>0..100; a boost burns it (see <see cref="boosting"/>).</summary>
    public float nitroAmount;
    /// <summary>Set by the nitro step each physics step while a boost runs: more power and a higher cap.</summary>
    public bool boosting;
    /// <summary>Holds the bike still (brakes to a stop, never reverses): a rider waiting for the start.</summary>
    public bool handbrake;
    public Rigidbody rigidBody = null!;

    /// <summary>In the speed reading's units.</summary>
    public float topSpeed = 110;
    public float reverseTopSpeed = 25;
    /// <summary>Drive acceleration at full throttle, world units per second squared.</summary>
    public float driveAcceleration = 9;
    public float brakeDeceleration = 22;
    /// <summary>0..1: the share of sideways slip the tyres cancel per physics step.</summary>
    public float grip = 0.85f;
    /// <summary>Yaw rate at full steering near standstill, degrees per second, reached from about a fifth of top speed.</summary>
    public float turnRate = 150;
    /// <summary>What the ground under the bike adds to its turn: 1 on a flat road, more on a banked bend that holds it into the turn.</summary>
    public float turnShare = 1;
    /// <summary>
    /// World speed (units per second) at which the yaw rate of a full lock has fallen to half:
    /// steering calms at speed, yet a held key still takes a bike at 35 units a second round a bend
    /// of 48, so a person riding the tightest bends with the throttle held has room for a late turn-in.
    /// </summary>
    public float turnFadeSpeed = 45;
    /// <summary>
    /// How fast the steering follows its input, and how fast it centres once the input falls, in full
    /// locks per second: slow to build, so a key pressed a moment too long is a small correction and
    /// not a swing across the road; quick to centre, so nothing carries on after release.
    /// </summary>
    public float steerRate = 0.85f;
    public float steerReturnRate = 8;
    /// <summary>The ground that slows the bike: its tag, the share of top speed it allows and the grip the tyres keep on it.</summary>
    public string slowSurfaceTag = "Sand";
    public float slowSurfaceTopSpeedShare = 0.65f;
    public float slowSurfaceGripShare = 0.8f;
    public float boostAcceleration = 8;
    public float boostTopSpeedFactor = 1.3f;
    public float maxLeanAngle = 24;
    /// <summary>Share of the speed into a wall that comes back out of it: the bike bumps off instead of sticking.</summary>
    public float wallBounce = 0.35f;

    /// <summary>
    /// Tags of the ground a wheel can stand on; none set, any ground. Anything else under a wheel
    /// (the top of a wall, a hurdle, a prop, another bike) carries no weight and no drive: the
    /// chassis rests on it and is pushed off it, so nothing is ridden along that is not meant to be.
    /// </summary>
    public string[]? ridingSurfaces;
    /// <summary>Sideways push, m/s², that slides a bike resting on something it cannot ride off it.</summary>
    public float slideOffAcceleration = 25;

    public float wheelBase = 1.6f;
    public float mountHeight = 0.6f;
    public float suspensionTravel = 0.9f;
    public float springStrength = 60;
    public float springDamper = 9;

    private readonly WheelContact[] wheels = new WheelContact[2];
    private Collider? restingOn;
    private Transform? body;
    private float lean;
    private float pitch;
    private Vector3 velocityBeforeStep;
    private float steerNow;

    public float speed => SpeedReadingScale * rigidBody.velocity.Length();

    /// <summary>True while at least one wheel touches ground.</summary>
    public bool grounded => wheels[0].hit || wheels[1].hit;

    /// <summary>The tag of the ground under the front wheel, or of the rear one when the front is in the air; "" when airborne.</summary>
    public string groundTag => wheels[0].hit ? wheels[0].tag : wheels[1].hit ? wheels[1].tag : "";

    /// <summary>True while either wheel stands on ground tagged <paramref name="tag"/>.</summary>
    public bool Touches(string tag) => (wheels[0].hit && wheels[0].tag == tag) || (wheels[1].hit && wheels[1].tag == tag);

    /// <summary>The eased steering the bike really turns with, -1 .. 1.</summary>
    public float steering => steerNow;

    /// <summary>Speed along the bike's forward axis in the speed reading's units (negative when reversing).</summary>
    public float forwardSpeed => SpeedReadingScale * Vector3.Dot(rigidBody.velocity, transform.forward);

    /// <summary>
    /// The fastest speed (world units per second) at which a steady <paramref name="steer"/> holds a
    /// bend of <paramref name="radius"/> metres: the speed v where v over the yaw rate at v is the radius.
    /// </summary>
    public float CornerSpeed(float radius, float steer)
    {
        float k = MathF.Abs(steer) * turnRate * turnShare * Mathf.Deg2Rad;
        float fade = MathF.Max(1, turnFadeSpeed);
        return (MathF.Sqrt(1 + 4 * radius * k / fade) - 1) * fade / 2;
    }

    /// <summary>The steering input (-1 .. 1) that turns the bike at <paramref name="yawRate"/> radians per second (positive: right) at its present speed.</summary>
    public float SteerForYawRate(float yawRate)
    {
        float perSteer = YawRatePerSteer(forwardSpeed);
        return perSteer > 1e-4f ? Mathf.Clamp(yawRate / perSteer, -1, 1) : MathF.Sign(yawRate);
    }

    /// <summary>Straightens the steering at once, for a bike just put down somewhere new.</summary>
    public void CentreSteering() => steerNow = 0;

    protected override void Awake()
    {
        rigidBody = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        rigidBody.keepUpright = true;
        if (transform.childCount > 0) body = transform.GetChild(0);
    }

    protected override void FixedUpdate()
    {
        if (rigidBody.isKinematic) return;
        float dt = Time.fixedDeltaTime;
        velocityBeforeStep = rigidBody.velocity;
        restingOn = null;
        CastWheel(0, wheelBase / 2);
        CastWheel(1, -wheelBase / 2);
        if (!grounded && restingOn != null) SlideOff(restingOn);
        bool slow = grounded && groundTag == slowSurfaceTag;
        if (grounded)
        {
            Drive(dt, slow);
            Grip(slow);
        }
        Steer(dt);
    }

    protected override void LateUpdate()
    {
        if (body == null || rigidBody.isKinematic) return;
        float dt = Time.deltaTime;
        float speedShare = Mathf.Clamp01(MathF.Abs(forwardSpeed) / MathF.Max(1, topSpeed));
        lean = Mathf.Lerp(lean, -steerNow * maxLeanAngle * speedShare, 8 * dt);
        pitch = Mathf.Lerp(pitch, GroundPitch(), 10 * dt);
        body.localRotation = EulerAngles.Euler(pitch, 0, lean);
    }

    /// <summary>
    /// A wall (a contact whose normal is mostly level) has already taken the speed into it by the
    /// time this runs; part of that speed is given back along the normal, so the bike bumps off.
    /// </summary>
    public override void OnCollisionEnter(Collision collision)
    {
        if (rigidBody.isKinematic || collision.contactCount == 0) return;
        var normal = collision.GetContact(0).normal;
        if (MathF.Abs(normal.Y) > 0.5f) return;
        float into = -Vector3.Dot(velocityBeforeStep, normal);
        if (into > 0) rigidBody.AddForce(normal * into * wallBounce, ForceMode.VelocityChange);
    }

    private void CastWheel(int index, float along)
    {
        var mount = transform.TransformPoint(new Vector3(0, mountHeight, along));
        ref var w = ref wheels[index];
        float reach = mountHeight + suspensionTravel;
        w.hit = Physics.Raycast(mount, -transform.up, out var ground, reach);
        if (!w.hit) return;
        if (ridingSurfaces != null && Array.IndexOf(ridingSurfaces, ground.collider.gameObject.tag) < 0)
        {
            w.hit = false;
            restingOn = ground.collider;
            return;
        }
        w.point = ground.point;
        w.tag = ground.collider.gameObject.tag;
        float compression = (reach - ground.distance) / suspensionTravel;
        float pointSpeed = Vector3.Dot(rigidBody.GetPointVelocity(mount), transform.up);
        // Half the weight rests on each wheel, so the spring is scaled by mass to feel the same on every bike.
        float force = (compression * springStrength - pointSpeed * springDamper) * rigidBody.mass * 0.5f;
        if (force > 0) rigidBody.AddForceAtPosition(transform.up * force, mount);
    }

    /// <summary>Pushes the bike level and square to the thing under it, toward the side of it the bike already leans to.</summary>
    private void SlideOff(Collider under)
    {
        var across = under.transform.right with { Y = 0 };
        if (across.LengthSquared() < 1e-6f) across = transform.right with { Y = 0 };
        across = Vector3.Normalize(across);
        float side = Vector3.Dot(transform.position - under.transform.position, across);
        rigidBody.AddForce(across * (side >= 0 ? 1 : -1) * slideOffAcceleration, ForceMode.Acceleration);
    }

    private void Drive(float dt, bool slow)
    {
        float fwd = forwardSpeed;
        float accel = 0;
        float cap = (boosting ? topSpeed * boostTopSpeedFactor : topSpeed) * (slow ? slowSurfaceTopSpeedShare : 1);
        if (handbrake) accel = -MathF.Sign(fwd) * MathF.Min(brakeDeceleration, MathF.Abs(fwd) / SpeedReadingScale / dt);
        else if (fwd > cap + 1) accel = -MathF.Min(brakeDeceleration * 0.5f, (fwd - cap) / SpeedReadingScale / dt);
        else if (throttleInput != 0)
        {
            if (fwd < cap) accel = throttleInput * (driveAcceleration + (boosting ? boostAcceleration : 0));
        }
        else if (backInput != 0)
        {
            if (fwd > 1) accel = -backInput * brakeDeceleration;
            else if (fwd > -reverseTopSpeed) accel = -backInput * driveAcceleration * 0.5f;
        }
        else accel = -MathF.Sign(fwd) * MathF.Min(1.5f, MathF.Abs(fwd) / SpeedReadingScale / dt);
        if (accel != 0) rigidBody.AddForce(transform.forward * accel, ForceMode.Acceleration);
    }

    private void Grip(bool slow)
    {
        var side = transform.right;
        float slip = Vector3.Dot(rigidBody.velocity, side);
        rigidBody.AddForce(-side * slip * grip * (slow ? slowSurfaceGripShare : 1), ForceMode.VelocityChange);
    }

    /// <summary>
    /// Sets the yaw rate outright each step (no spin carries over), from the eased steering. In the
    /// air the bike keeps only a fading part of its turn, so it lands where it was pointing.
    /// </summary>
    private void Steer(float dt)
    {
        float target = Mathf.Clamp(steerInput, -1, 1);
        bool centring = MathF.Abs(target) < MathF.Abs(steerNow) || MathF.Sign(target) != MathF.Sign(steerNow);
        steerNow = Mathf.MoveTowards(steerNow, target, (centring ? steerReturnRate : steerRate) * dt);
        float fwd = forwardSpeed;
        // Rolling back, the bike turns the other way; a bump back off a wall is not yet rolling back.
        float yawRate = steerNow * YawRatePerSteer(fwd) * (fwd < -ReverseSteerSpeed ? -1 : 1);
        var av = rigidBody.angularVelocity;
        rigidBody.angularVelocity = new Vector3(av.X, grounded ? yawRate : av.Y * 0.9f, av.Z);
    }

    private const float SlowTurnShare = 0.3f;
    private const float ReverseSteerSpeed = 3;

    /// <summary>Yaw rate of a full steering input, radians per second: rising from a crawl to a fifth of top speed, then fading with speed.</summary>
    private float YawRatePerSteer(float fwd)
    {
        // Some turn is left even at a crawl, so a bike stopped against a wall can still turn away
        // from it; none while held at the start.
        float share = MathF.Max(handbrake ? 0 : SlowTurnShare, Mathf.Clamp01(MathF.Abs(fwd) / (0.2f * MathF.Max(1, topSpeed))));
        float worldSpeed = MathF.Abs(fwd) / SpeedReadingScale;
        float fade = 1 / (1 + worldSpeed / MathF.Max(1, turnFadeSpeed));
        return turnRate * turnShare * share * fade * Mathf.Deg2Rad;
    }

    private float GroundPitch()
    {
        if (!wheels[0].hit || !wheels[1].hit) return pitch;
        var d = wheels[0].point - wheels[1].point;
        float rise = Vector3.Dot(d, transform.up), run = Vector3.Dot(d, transform.forward);
        return -MathF.Atan2(rise, MathF.Max(0.01f, run)) * Mathf.Rad2Deg;
    }

    private struct WheelContact
    {
        public bool hit;
        public Vector3 point;
        public string tag;
    }
}
