using System.Numerics;
using Engine;
using Xunit.Abstractions;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>
/// The early levels ridden at a person's pace on the keyboard: the throttle held from before "Go";
/// every 0.3 s a look at where the road goes, and 0.3 s later (the reaction) the steering key toward
/// it held for 0.2 to 0.8 s, rounded to a tenth and a tenth longer than the look asked for, as a
/// person overdoes a correction. A look that asks for the key already held keeps it down. Only
/// key-down and key-up events reach the game.
/// </summary>
public class HumanPaceRaceTests(ITestOutputHelper output)
{
    private const double LookEvery = 0.3;
    private const double Reaction = 0.3;
    private const double Overdo = 0.1;
    private const float LookAhead = 30;
    private const float DeadBand = 4;
    /// <summary>Seconds ahead the rider reckons the swing of the view will carry on: a person sees the bike already turning.</summary>
    private const float Anticipation = 0.6f;
    /// <summary>Degrees off the heading that one more second of holding is meant to take out.</summary>
    private const float DegreesPerSecond = 30;

    /// <summary>The early levels on the starter bike, and the first level of every track on a bike that wins it.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(5, 0)]
    [InlineData(10, 5)]
    [InlineData(15, 6)]
    [InlineData(20, 9)]
    public void An_early_level_ridden_at_a_persons_pace_is_won_on_the_road(int level, int bike)
    {
        var (won, place, time, offRoad) = Ride(level, bike);
        output.WriteLine($"level {level}, bike {bike}: place {place}, {time:F1} s, {offRoad:F2} s off the road");
        Assert.True(won, $"not won: place {place}, {offRoad:F1} s off the road");
        Assert.InRange(place, 1, 2);
        Assert.True(offRoad <= 8, "off the road for " + offRoad + " s");
    }

    /// <summary>
    /// On Easy the same rider wins every level that bike 0 wins on autoplay (0 to 7, docs/riding.md),
    /// where on Normal it comes last of three from level 3 on a line a little off the best.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void On_easy_every_level_autoplay_wins_on_bike_0_is_won_at_a_persons_pace(int level)
    {
        var (won, place, time, offRoad) = Ride(level, difficulty: 0);
        output.WriteLine($"Easy, level {level}: place {place}, {time:F1} s, {offRoad:F2} s off the road");
        Assert.True(won, $"not won: place {place}, {offRoad:F1} s off the road");
    }

    private static KeyboardRide.Result Ride(int level, int bike = 0, int? difficulty = null)
    {
        using var race = new RealRace(level, bike, difficulty: difficulty);
        var road = KeyboardRide.RoadCentre(level);
        var steering = new SteeringHand(race.Host.Input);
        int every = Frames(LookEvery);
        return KeyboardRide.Run(race, (frame, bike, physics) =>
        {
            if (frame % every == 0)
            {
                var (key, hold) = Look(bike, road, physics.rigidBody.angularVelocity.Y * 180 / MathF.PI);
                steering.Plan(frame + Frames(Reaction), key, Frames(hold));
            }
            steering.Act(frame);
        });
    }

    private static int Frames(double seconds) => (int)Math.Round(seconds / HeadlessHost.FrameTime);

    /// <summary>
    /// Where the road's middle lies a little ahead, as the angle off the bike's heading less what the
    /// bike's turn will take out by the time a key acts: beyond the dead band, the key toward it and a
    /// hold that grows with the angle.
    /// </summary>
    private static (KeyCode key, double hold) Look(Transform bike, Vector3[] road, float turning)
    {
        float angle = KeyboardRide.AngleAhead(bike, road, LookAhead) - turning * Anticipation;
        if (MathF.Abs(angle) < DeadBand) return (KeyCode.None, 0);
        double hold = Math.Clamp(Math.Round((0.1 + MathF.Abs(angle) / DegreesPerSecond) * 10) / 10, 0.2, 0.8) + Overdo;
        return (angle > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow, hold);
    }

    /// <summary>At most one steering key down: each plan takes over when its reaction time has passed (one for no key lets go at once), and its key is let go when the hold runs out.</summary>
    private sealed class SteeringHand(ScriptedInput input)
    {
        private readonly Queue<(int from, KeyCode key, int frames)> plans = new();
        private KeyCode held = KeyCode.None, wanted = KeyCode.None;
        private int until;

        public void Plan(int from, KeyCode key, int frames) => plans.Enqueue((from, key, frames));

        public void Act(int frame)
        {
            while (plans.Count > 0 && plans.Peek().from <= frame)
            {
                var (from, key, frames) = plans.Dequeue();
                wanted = key;
                until = from + frames;
            }
            var now = frame < until ? wanted : KeyCode.None;
            if (now == held) return;
            if (held != KeyCode.None) input.Release(held);
            if (now != KeyCode.None) input.Press(now);
            held = now;
        }
    }
}
