using Engine;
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

    private static KeyboardRide.Result Race(bool autoplay)
    {
        using var race = new RealRace(autoplay: autoplay);
        var road = KeyboardRide.RoadCentre(0);
        var steering = new HeldKey(race.Host.Input);
        int every = (int)Math.Round(DecisionInterval / HeadlessHost.FrameTime);
        return KeyboardRide.Run(race, (frame, bike, _) =>
        {
            if (!autoplay && frame % every == 0) steering.Hold(SteerKey(bike, road));
        });
    }

    /// <summary>Right or left when the road a little ahead runs off to that side of the heading, none when it lies straight ahead.</summary>
    private static KeyCode? SteerKey(Transform bike, System.Numerics.Vector3[] road)
    {
        float angle = KeyboardRide.AngleAhead(bike, road, LookAhead);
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
