using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;
using SeabedRacer.Race;
using SeabedRacer.Scenes.Underwater;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>Puts the player's bike of a real race somewhere on the track by hand: its AI driver off, riding a given way at a given pace.</summary>
internal static class TrackPlacement
{
    /// <summary>The track level 0 is raced on, whose walls and hurdles the tests ride into.</summary>
    public static TrackLayout FirstLevelTrack => RaceContent.Loaded.Value.ForLevel(0).Layout;

    /// <summary>The outline point nearest the middle of the first stretch on one side that <paramref name="pick"/> takes.</summary>
    public static int Middle(GameManager gm, IEnumerable<TrackStretch> stretches, Func<TrackStretch, bool> pick)
    {
        var s = stretches.First(pick);
        var outline = gm.trackOutline!;
        return (int)MathF.Round((s.from + s.to) / 2 / (outline.length / outline.points.Length)) % outline.points.Length;
    }

    /// <summary>
    /// The bike beside outline point <paramref name="index"/>, <paramref name="across"/> metres to the
    /// right of the line, turned <paramref name="yaw"/> degrees from the racing direction (positive to
    /// the right), rolling forward at <paramref name="metresPerSecond"/> with the throttle held.
    /// </summary>
    public static void Place(GameManager gm, int index, float across, float yaw, float metresPerSecond)
    {
        var bike = gm.vehicleObj;
        bike.GetComponent<AIDriver>()!.enabled = false;
        var car = bike.GetComponent<CarController>()!;
        car.gasInput = 1;
        car.steerInput = 0;
        var outline = gm.trackOutline!;
        var race = outline.DirectionOf(index);
        var forward = new Vector3(race.X, 0, race.Y);
        var right = new Vector3(forward.Z, 0, -forward.X);
        var p = outline.points[index];
        var rotation = EulerAngles.LookRotation(forward, Vector3.UnitY) * EulerAngles.Euler(0, yaw, 0);
        var ground = new Vector3(p.X, 0, p.Y) + right * across;
        float y = Physics.Raycast(ground + Vector3.UnitY * 30, -Vector3.UnitY, out var hit, 60) ? hit.point.Y : 0;
        bike.transform.SetPositionAndRotation(ground with { Y = y + 0.8f }, rotation);
        var body = bike.GetComponent<BikePhysics>()!.rigidBody;
        body.velocity = Vector3.Transform(Vector3.UnitZ, rotation) * metresPerSecond;
        body.angularVelocity = Vector3.Zero;
    }
}
