using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;
using SeabedRacer.Scenes.Underwater;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>
/// The starter bike in the tightest bend of each hand of the track, on the keyboard: a person who
/// holds Up rides the bends at the bike's top speed, so a held steering key must turn it faster
/// than the bend does, with room left for a late turn-in or a line ridden wide.
/// </summary>
public class BendSteeringTests
{
    /// <summary>A half-second press turns at least as fast as the bend, a longer hold a fifth faster.</summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, 95, 0.5, 1.0)]
    [InlineData(KeyCode.RightArrow, 95, 1.2, 1.2)]
    [InlineData(KeyCode.RightArrow, 70, 0.5, 1.0)]
    [InlineData(KeyCode.RightArrow, 70, 1.2, 1.2)]
    [InlineData(KeyCode.LeftArrow, 95, 0.5, 1.0)]
    [InlineData(KeyCode.LeftArrow, 95, 1.2, 1.2)]
    [InlineData(KeyCode.LeftArrow, 70, 0.5, 1.0)]
    [InlineData(KeyCode.LeftArrow, 70, 1.2, 1.2)]
    public void A_held_key_turns_the_bike_faster_than_the_tightest_bend(KeyCode key, float reading, double hold, float share)
    {
        var path = RaceContent.Loaded.Value.ForLevel(0).Path;
        float hand = key == KeyCode.RightArrow ? 1 : -1;
        var (at, radius) = TightestBend(path, hand);
        using var race = new RealRace();
        var host = race.Host;
        var gm = race.Gm;
        host.Run(0.5);
        host.Input.Press(KeyCode.UpArrow);
        Assert.True(host.RunUntil(() => gm.gameplayPanel.activeSelf, 5));
        var car = gm.vehicleObj.GetComponent<CarController>()!;
        var bike = gm.vehicleObj.GetComponent<BikePhysics>()!;
        // Capped at the reading asked for, so the held throttle keeps the bike at that speed.
        car.topSpeed = reading / CarController.ReadingPerTopSpeed;
        var forward = path.ForwardAt(at);
        var level = Vector3.Normalize(forward with { Y = 0 });
        car.RespawnAt(path.PointAt(at) + Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(level.X, level.Z)));
        bike.rigidBody.velocity = level * reading / BikePhysics.SpeedReadingScale;
        host.Run(0.3);
        host.Input.Press(key);
        host.Run(hold);
        float yawRate = bike.rigidBody.angularVelocity.Y * hand;
        float bendRate = bike.speed / BikePhysics.SpeedReadingScale / radius;
        Assert.True(yawRate >= share * bendRate,
            $"at {bike.speed:F0} the key turns {yawRate * Mathf.Rad2Deg:F1} deg/s after {hold} s; the {radius:F0} m bend at {at:F0} m turns {bendRate * Mathf.Rad2Deg:F1} deg/s");
    }

    /// <summary>Where along the loop the bend of one hand (1 right, -1 left) is tightest, and its radius.</summary>
    private static (float at, float radius) TightestBend(TrackPath path, float hand)
    {
        float at = 0, most = 0;
        for (float d = 0; d < path.Length; d += 2)
        {
            float k = path.CurvatureAt(d) * hand;
            if (k > most) (at, most) = (d, k);
        }
        return (at, 1 / most);
    }
}
