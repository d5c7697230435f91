using System.Numerics;
using Engine;

namespace Packages.VehiclePhysics;

/// <summary>
/// Drives the car controller on its object along a waypoint container, in order, looping. It aims
/// at a point a little past the next waypoint, lifts and brakes before a sharp turn so it arrives
/// at a speed the turn allows, and steers around a racer close ahead. Without a route of its own it
/// takes the scene's racing line when it starts. While the controller's control switch is off the
/// controller holds the vehicle still, whatever this writes.
/// </summary>
public sealed class AIDriver : Behaviour
{
    public WaypointContainer? waypointContainer;
    public int currentWaypoint;
    public float reachRadius = 6;
    public float steerAngleForFullLock = 30;
    public float brakeDistance = 30;
    /// <summary>Turns sharper than this (degrees) make the driver slow down before them.</summary>
    public float sharpTurnAngle = 35;
    /// <summary>Share of top speed kept for a right-angle turn.</summary>
    public float cornerSpeedShare = 0.5f;
    public float avoidDistance = 9;

    private CarController car = null!;
    private bool placed;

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
        float steer = SteerToward(Vector3.Lerp(target, next, 0.25f)) + AvoidanceSteer();
        car.steerInput = Mathf.Clamp(steer, -1, 1);
        float allowed = AllowedSpeed(pos, target, next);
        float spd = car.speed;
        // On a straight the bike's own cap holds the speed, so the throttle stays open (and a boost keeps running).
        car.gasInput = spd < allowed || allowed >= car.topSpeed ? 1 : 0;
        car.brakeInput = spd > allowed + 8 ? 1 : 0;
    }

    private float SteerToward(Vector3 point)
    {
        var local = transform.InverseTransformDirection(point - transform.position);
        float angle = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        return angle / steerAngleForFullLock;
    }

    /// <summary>Top speed on the straight; less when a sharp turn at the next waypoint comes within braking distance.</summary>
    private float AllowedSpeed(Vector3 pos, Vector3 target, Vector3 next)
    {
        var inDir = Flat(target - pos);
        var outDir = Flat(next - target);
        if (inDir.LengthSquared() < 1e-4f || outDir.LengthSquared() < 1e-4f) return car.topSpeed;
        float turn = MathF.Acos(Mathf.Clamp(Vector3.Dot(Vector3.Normalize(inDir), Vector3.Normalize(outDir)), -1, 1)) * Mathf.Rad2Deg;
        if (turn < sharpTurnAngle || inDir.Length() > brakeDistance) return car.topSpeed;
        float sharpness = Mathf.InverseLerp(sharpTurnAngle, 90, turn);
        return car.topSpeed * Mathf.Lerp(1, cornerSpeedShare, sharpness);
    }

    /// <summary>Steers away from a racer straight ahead, to the side with more room.</summary>
    private float AvoidanceSteer()
    {
        var origin = transform.position + transform.up * 0.8f + transform.forward * 1.6f;
        if (!Physics.Raycast(origin, transform.forward, out var hit, avoidDistance)) return 0;
        var other = hit.collider.attachedRigidbody;
        if (other == null || other.GetComponent<CarController>() == null) return 0;
        float side = transform.InverseTransformPoint(other.transform.position).X;
        float closeness = 1 - hit.distance / avoidDistance;
        return (side > 0 ? -1 : 1) * (0.4f + 0.6f * closeness);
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
