using System.Numerics;
using Engine;

namespace Packages.VehiclePhysics;

/// <summary>
/// Drives the car controller on its object along a waypoint container, in order, looping. It aims
/// at a point a little past the next waypoint; it reads the bends of the route ahead and brakes in
/// time to take each at the speed its tyres hold (the bend's radius times <see cref="cornerGrip"/>);
/// and it keeps clear of other vehicles: one close ahead and slower is passed on the side with more
/// room, and one right in front is not driven into. Without a route of its own it takes the scene's
/// racing line when it starts. While the controller's control switch is off the controller holds
/// the vehicle still, whatever this writes.
/// </summary>
public sealed class AIDriver : Behaviour
{
    public WaypointContainer? waypointContainer;
    public int currentWaypoint;
    public float reachRadius = 6;
    /// <summary>Seconds of travel ahead at which it aims.</summary>
    public float aimTime = 0.55f;
    /// <summary>Sideways acceleration the driver allows itself in a bend, world units per second squared.</summary>
    public float cornerGrip = 20;
    /// <summary>How far ahead along the route it looks for bends, metres.</summary>
    public float lookAhead = 90;
    /// <summary>The deceleration it plans its braking with: a little under the bike's brakes, so it arrives in time.</summary>
    public float plannedBraking = 12;
    /// <summary>Vehicles nearer than this ahead are kept clear of.</summary>
    public float avoidDistance = 14;
    /// <summary>How far to the side of its line it moves to pass, metres.</summary>
    public float passOffset = 3.2f;
    /// <summary>Something on the road ahead to ride over instead of the route point (a game sets it); ignored once behind.</summary>
    public Transform? seekTarget;

    /// <summary>The share of a full lock it plans bends with, keeping the rest for corrections.</summary>
    private const float SteerMargin = 0.65f;
    /// <summary>The slowest it goes for traffic ahead (speed reading): enough to steer round it.</summary>
    private const float CrawlSpeed = 30;

    private CarController car = null!;
    private bool placed;
    private float sideShift;

    protected override void Awake()
    {
        car = GetComponent<CarController>() ?? throw new InvalidOperationException($"'{gameObject.name}': an AI driver needs a car controller on its object.");
        car.externalDriver = true;
        car.boostInput = 1;
    }

    protected override void Start()
    {
        if (waypointContainer == null) waypointContainer = WaypointContainer.FindRacingLine();
    }

    protected override void FixedUpdate()
    {
        var route = waypointContainer;
        if (route == null || route.count == 0)
        {
            car.gasInput = car.brakeInput = car.steerInput = 0;
            return;
        }
        if (!placed) { currentWaypoint = NearestAhead(route); placed = true; }
        var pos = transform.position;
        for (int i = 0; i < route.count && Reached(route, currentWaypoint, pos); i++)
            currentWaypoint = (currentWaypoint + 1) % route.count;
        var target = route.GetWaypoint(currentWaypoint).position;
        var next = route.GetWaypoint(currentWaypoint + 1).position;
        var aim = seekTarget != null && transform.InverseTransformPoint(seekTarget.position).Z > 1 ? seekTarget.position : AimPoint(route, pos);
        var (shift, blocked) = Traffic();
        sideShift = Mathf.MoveTowards(sideShift, shift, 2.5f * Time.fixedDeltaTime);
        var side = Vector3.Normalize(new Vector3(next.Z - target.Z, 0, target.X - next.X));
        car.steerInput = SteerToward(aim - side * sideShift);
        float allowed = MathF.Min(AllowedSpeed(route, pos), blocked);
        float spd = car.speed;
        // On a straight the bike's own cap holds the speed, so the throttle stays open (and a boost keeps running).
        car.gasInput = spd < allowed || allowed >= car.bikePhysics.topSpeed ? 1 : 0;
        car.brakeInput = spd > allowed + 6 ? 1 : 0;
    }

    /// <summary>A point on the route ahead, farther the faster it goes, so a quick bike steers smoothly instead of weaving.</summary>
    private Vector3 AimPoint(WaypointContainer route, Vector3 pos)
    {
        float reach = Mathf.Clamp(car.bikePhysics.rigidBody.velocity.Length() * aimTime, 8, 40);
        var from = pos;
        for (int k = 0; k < route.count; k++)
        {
            var point = route.GetWaypoint(currentWaypoint + k).position;
            float step = Flat(point - from).Length();
            if (step >= reach) return Vector3.Lerp(from, point, reach / step);
            reach -= step;
            from = point;
        }
        return from;
    }

    /// <summary>
    /// Pure pursuit: the arc through the bike and the point gives the yaw rate to ride at now, and
    /// the bike's own steering model the input for it. Behind the bike, full lock toward it.
    /// </summary>
    private float SteerToward(Vector3 point)
    {
        var local = transform.InverseTransformDirection(point - transform.position) with { Y = 0 };
        float distance = local.Length();
        if (distance < 1e-3f) return 0;
        if (local.Z <= 0) return MathF.Sign(local.X == 0 ? 1 : local.X);
        float curvature = 2 * local.X / (distance * distance);
        float yawRate = curvature * MathF.Max(car.bikePhysics.rigidBody.velocity.Length(), 1);
        return Mathf.Clamp(car.bikePhysics.SteerForYawRate(yawRate) / car.steerRange, -1, 1);
    }

    /// <summary>
    /// The highest speed now (in the speed reading) from which every bend within the look-ahead can
    /// still be braked down to in time; the bike's top speed when none is that sharp.
    /// </summary>
    private float AllowedSpeed(WaypointContainer route, Vector3 pos)
    {
        const float scale = Packages.MotoPhysics.BikePhysics.SpeedReadingScale;
        float allowed = car.bikePhysics.topSpeed;
        float along = Flat(route.GetWaypoint(currentWaypoint).position - pos).Length();
        for (int k = 0; along < lookAhead && k < route.count; k++)
        {
            var a = route.GetWaypoint(currentWaypoint + k - 1).position;
            var b = route.GetWaypoint(currentWaypoint + k).position;
            var c = route.GetWaypoint(currentWaypoint + k + 1).position;
            var inDir = Flat(b - a);
            var outDir = Flat(c - b);
            if (inDir.LengthSquared() > 1e-4f && outDir.LengthSquared() > 1e-4f)
            {
                float turn = MathF.Acos(Mathf.Clamp(Vector3.Dot(Vector3.Normalize(inDir), Vector3.Normalize(outDir)), -1, 1));
                if (turn > 1e-3f)
                {
                    float radius = (inDir.Length() + outDir.Length()) / 2 / turn;
                    float bend = MathF.Min(MathF.Sqrt(cornerGrip * radius), car.bikePhysics.CornerSpeed(radius, SteerMargin * car.steerRange));
                    float reach = MathF.Sqrt(bend * bend + 2 * plannedBraking * along);
                    allowed = MathF.Min(allowed, reach * scale);
                }
            }
            along += outDir.Length();
        }
        return allowed;
    }

    /// <summary>
    /// Looks at every other vehicle: the nearest one ahead within reach and near the line gives a
    /// side to pass on (away from it, toward the middle of the route when it sits right on it) and,
    /// when it is right in front and no faster, a speed not to exceed.
    /// </summary>
    private (float shift, float speedLimit) Traffic()
    {
        float shift = 0, limit = float.MaxValue, nearest = avoidDistance;
        var mine = car.bikePhysics.rigidBody.velocity;
        // Indexed, not foreach: the list comes as an interface, whose enumerator would be boxed every frame.
        var all = CarController.All;
        for (int i = 0; i < all.Count; i++)
        {
            var other = all[i];
            if (ReferenceEquals(other, car) || !other.isActiveAndEnabled) continue;
            var local = transform.InverseTransformPoint(other.transform.position);
            if (local.Z < -1.5f || local.Z > nearest || MathF.Abs(local.X) > passOffset) continue;
            nearest = MathF.Max(local.Z, 0);
            float closing = Vector3.Dot(mine - other.bikePhysics.rigidBody.velocity, transform.forward);
            shift = PassShift(local.X);
            // A racer right in front and slower is followed until there is room to pass; a stalled one
            // is only slowed for, never waited behind, so one stuck bike cannot stop the field.
            bool inFront = MathF.Abs(local.X) < 1.4f && local.Z < 6;
            if (inFront && closing > 0) limit = MathF.Max(CrawlSpeed, other.speed - 2);
        }
        return (shift, limit);
    }

    /// <summary>
    /// Left of the line is positive. Away from the other vehicle (from right behind it, the side
    /// already taken, else the left), unless the road has no room there: then the other side, and
    /// never further than the road's room beside the line.
    /// </summary>
    private float PassShift(float otherX)
    {
        var route = waypointContainer!;
        float left = route.roomLeft - 1, right = route.roomRight - 1;
        float side = MathF.Abs(otherX) > 0.3f ? MathF.Sign(otherX) : sideShift < 0 ? -1 : 1;
        if (side > 0 && left < passOffset && right > left) side = -1;
        else if (side < 0 && right < passOffset && left > right) side = 1;
        return side > 0 ? MathF.Min(passOffset, MathF.Max(0, left)) : -MathF.Min(passOffset, MathF.Max(0, right));
    }

    /// <summary>Close to the waypoint, or already nearer the one after it than the waypoint itself is (a cut corner).</summary>
    private bool Reached(WaypointContainer route, int index, Vector3 pos)
    {
        var point = route.GetWaypoint(index).position;
        if (Flat(point - pos).Length() < reachRadius) return true;
        var after = route.GetWaypoint(index + 1).position;
        return route.count > 1 && Flat(after - pos).Length() < Flat(after - point).Length();
    }

    private int NearestAhead(WaypointContainer route)
    {
        int best = 0;
        float bestDist = float.MaxValue;
        for (int i = 0; i < route.count; i++)
        {
            var local = transform.InverseTransformPoint(route.GetWaypoint(i).position);
            float d = Flat(local).Length();
            if (local.Z > 0 && d < bestDist) { bestDist = d; best = i; }
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
