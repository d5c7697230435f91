using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using SeabedRacer.Race;
using SeabedRacer.Scenes;
using SeabedRacer.Scenes.Underwater;
using Xunit.Abstractions;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>
/// Level 0 ridden as a person would with the keyboard: throttle held from before "Go", and every
/// 0.15 s a look at where the road goes ahead to decide which steering key to hold. Only key-down
/// and key-up events reach the game.
/// </summary>
public class KeyboardRaceTests(ITestOutputHelper output)
{
    private const double DecisionInterval = 0.15;
    private const float LookAhead = 24;
    private const float DeadBand = 3;

    [Fact]
    public void Level_0_ridden_with_the_keyboard_alone_finishes_in_the_first_two_on_the_road()
    {
        var keys = Race(autoplay: false);
        var auto = Race(autoplay: true);
        output.WriteLine($"keyboard: place {keys.place}, {keys.time:F1} s, {keys.offRoad:F2} s off the road; autoplay: place {auto.place}, {auto.time:F1} s");
        Assert.True(keys.won, "the keyboard ride did not finish");
        Assert.InRange(keys.place, 1, 2);
        Assert.True(keys.offRoad <= 1, "off the road for " + keys.offRoad + " s");
    }

    private static (bool won, int place, double time, double offRoad) Race(bool autoplay)
    {
        using var race = new RealRace(autoplay: autoplay);
        var host = race.Host;
        var gm = race.Gm;
        var bike = gm.vehicleObj.GetComponent<BikePhysics>()!;
        var road = RoadCentre();
        var steering = new HeldKey(host.Input);
        host.Run(1);
        host.Input.Press(KeyCode.UpArrow);
        int every = (int)Math.Round(DecisionInterval / HeadlessHost.FrameTime), frame = 0, goFrame = -1;
        double offRoad = 0;
        while (!gm.isGameOver && frame < 60 * 200)
        {
            if (!autoplay && frame % every == 0) steering.Hold(SteerKey(gm.vehicleTransform, road));
            host.Frame();
            frame++;
            if (goFrame < 0 && gm.gameplayPanel.activeSelf) goFrame = frame;
            if (goFrame >= 0 && bike.groundTag != "Road") offRoad += HeadlessHost.FrameTime;
        }
        int place = gm.vehicleObj.GetComponent<InfoList>()!.rank;
        double time = (frame - goFrame) * HeadlessHost.FrameTime;
        host.Run(2);
        return (gm.missionCompletePanel.activeSelf, place, time, offRoad);
    }

    /// <summary>The road's centre line every 2 m, as the rider sees it unroll ahead.</summary>
    private static Vector3[] RoadCentre()
    {
        var path = new TrackPath(TrackLayout.Load().controlPoints);
        var points = new Vector3[(int)(path.Length / 2)];
        for (int i = 0; i < points.Length; i++) points[i] = path.PointAt(i * 2);
        return points;
    }

    /// <summary>Right or left when the road a little ahead runs off to that side of the heading, none when it lies straight ahead.</summary>
    private static KeyCode? SteerKey(Transform bike, Vector3[] road)
    {
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < road.Length; i++)
        {
            float d = Vector3.DistanceSquared(road[i], bike.position);
            if (d < best) { best = d; nearest = i; }
        }
        var ahead = bike.InverseTransformPoint(road[(nearest + (int)(LookAhead / 2)) % road.Length]);
        float angle = MathF.Atan2(ahead.X, ahead.Z) * 180 / MathF.PI;
        return angle > DeadBand ? KeyCode.RightArrow : angle < -DeadBand ? KeyCode.LeftArrow : null;
    }

    /// <summary>At most one steering key down; a change of mind releases the old one and presses the new.</summary>
    private sealed class HeldKey(ScriptedInput input)
    {
        private KeyCode? held;

        public void Hold(KeyCode? key)
        {
            if (key == held) return;
            if (held != null) input.Release(held.Value);
            if (key != null) input.Press(key.Value);
            held = key;
        }
    }
}
