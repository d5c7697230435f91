using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;
using SeabedRacer.Race;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>Puts the player's bike of a real race somewhere on the track by hand: its AI driver off, riding a given way at a given pace.</summary>
internal static class TrackPlacement
{
    /// <summary>
    /// The bike beside outline point <paramref name="index"/>, <paramref name="across"/> metres to the
    /// right of the line, turned <paramref name="yaw"/> degrees from the racing direction (positive to
    /// the right), rolling forward at <paramref name="metresPerSecond"/> with the throttle held; on
    /// whatever a ray from above meets first there.
    /// </summary>
    public static void Place(GameManager gm, int index, float across, float yaw, float metresPerSecond)
    {
        var outline = gm.trackOutline!;
        var race = outline.DirectionOf(index);
        var forward = new Vector3(race.X, 0, race.Y);
        var right = new Vector3(forward.Z, 0, -forward.X);
        var p = outline.points[index];
        var ground = new Vector3(p.X, 0, p.Y) + right * across;
        float y = Physics.Raycast(ground + Vector3.UnitY * 30, -Vector3.UnitY, out var hit, 60) ? hit.point.Y : 0;
        PlaceAt(gm, ground with { Y = y + 0.8f }, EulerAngles.LookRotation(forward, Vector3.UnitY) * EulerAngles.Euler(0, yaw, 0), metresPerSecond);
    }

    /// <summary>The bike at a place and heading, rolling forward at <paramref name="metresPerSecond"/> with the throttle held.</summary>
    public static void PlaceAt(GameManager gm, Vector3 position, Quaternion rotation, float metresPerSecond)
    {
        var bike = gm.vehicleObj;
        bike.GetComponent<AIDriver>()!.enabled = false;
        var car = bike.GetComponent<CarController>()!;
        car.gasInput = metresPerSecond > 0 ? 1 : 0;
        car.steerInput = 0;
        bike.transform.SetPositionAndRotation(position, rotation);
        var body = bike.GetComponent<BikePhysics>()!.rigidBody;
        body.velocity = Vector3.Transform(Vector3.UnitZ, rotation) * metresPerSecond;
        body.angularVelocity = Vector3.Zero;
    }

    /// <summary>The middle block of the first barrier group named <paramref name="group"/> (under "Walls" or "Hurdles") of the race's track.</summary>
    public static BoxCollider MiddleBlock(string group)
    {
        var found = GameObject.Find(group) ?? throw new InvalidOperationException("the track has no " + group);
        var blocks = new List<BoxCollider>();
        found.GetComponentsInChildren(blocks);
        return blocks[blocks.Count / 2];
    }
}
