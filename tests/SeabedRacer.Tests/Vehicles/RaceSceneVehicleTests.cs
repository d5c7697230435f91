/*
 * Runs the complete race scene without a display to check the countdown, the throttle and steering
 * across a pause, and how the race ends. Each test gets its host from RaceMode and only then reads
 * GameManager.instance, because that static refers to the scene just loaded. Time passes only
 * through the host's Run, RunUntil and Frame calls, so the seconds given to them place each check
 * before or after "Go".
 */
using System.Numerics;
using Engine;
using SeabedRacer.Race;
using SeabedRacer.Scenes;
using SeabedRacer.Settings;
using SeabedRacer.Tests.Race;
using SeabedRacer.Vehicles;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>The vehicles inside the real race scene, in race mode on level 0.</summary>
public class RaceSceneVehicleTests
{
    /// <summary>
    /// Puts the shared settings back to their defaults, stores the mode and registers the scenes
    /// before loading, so the race scene starts with all of them in place. The caller owns the host
    /// and must dispose it.
    /// </summary>
    private static HeadlessHost RaceMode()
    {
        GameSettings.Current = new GameSettings();
        var host = new HeadlessHost();
        host.Store.SetInt("Mode", 1);
        BuildList.Register(host.Scenes);
        host.Load(BuildList.RaceScene);
        return host;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Reaching_the_finish_in_1st_or_2nd_completes_the_level_and_3rd_fails_it(int place, bool wins)
    {
        using var host = RaceMode();
        var gm = GameManager.instance;
        host.Run(4);
        var bike = gm.vehicleObj;
        // No frame runs between setting the rank and entering the finish trigger, so the race's
        // own ranking cannot replace the place under test.
        bike.GetComponent<InfoList>()!.rank = place;
        bike.GetComponent<M_CarController>()!.OnTriggerEnter(gm.endPoint.GetComponent<Collider>()!);
        host.Run(1.5);
        Assert.True(gm.isGameOver);
        if (wins) Assert.True(gm.missionCompletePanel.activeSelf);
        else
        {
            Assert.True(gm.missionFailPanel.activeSelf);
            Assert.Equal("Level Fail", RaceFixture.Header(gm.missionFailPanel).text);
        }
    }

    [Fact]
    public void Riders_stand_still_through_the_countdown_and_ride_from_Go()
    {
        using var host = RaceMode();
        var gm = GameManager.instance;
        host.Run(0.5);
        var riders = gm.aiVehicles;
        // Without riders both loops below would pass without checking anything.
        Assert.NotEmpty(riders);
        var waiting = new Vector3[riders.Length];
        // Taken half a second in, so movement while the bikes come to rest on the grid does not
        // count against the 0.05 limit.
        for (int i = 0; i < riders.Length; i++) waiting[i] = riders[i].transform.position;
        // Brings the race to 3.3 s, still within the countdown. The next run ends at 5.8 s, with
        // the riders under way.
        host.Run(2.8);
        for (int i = 0; i < riders.Length; i++)
        {
            Assert.False(riders[i].canControl);
            Assert.True(Vector3.Distance(waiting[i], riders[i].transform.position) < 0.05f);
        }
        host.Run(2.5);
        for (int i = 0; i < riders.Length; i++)
        {
            Assert.True(riders[i].canControl);
            Assert.True(Vector3.Distance(waiting[i], riders[i].transform.position) > 5);
        }
    }

    [Fact]
    public void The_player_bike_waits_for_Go_even_with_the_gamepad_throttle_held()
    {
        using var host = RaceMode();
        var bike = GameManager.instance.vehicleTransform;
        // The trigger stays held for the whole test, so the end of the countdown is what separates
        // standing still from driving.
        host.Input.Gamepad(System.Numerics.Vector2.Zero, rightTrigger: 1);
        host.Run(0.5);
        var grid = bike.position;
        host.Run(2.8);
        Assert.True(Vector3.Distance(grid, bike.position) < 0.05f);
        host.Run(2.5);
        Assert.True(Vector3.Distance(grid, bike.position) > 5);
    }

    /// <summary>A throttle key held from the grid, or held through a pause, drives the moment the controls come back.</summary>
    [Theory]
    [InlineData(KeyCode.UpArrow, false)]
    [InlineData(KeyCode.W, false)]
    [InlineData(KeyCode.UpArrow, true)]
    public void A_throttle_key_held_through_the_countdown_or_a_pause_drives_at_once(KeyCode key, bool pauseFirst)
    {
        using var host = RaceMode();
        var gm = GameManager.instance;
        var bike = gm.vehicleObj.GetComponent<Packages.MotoPhysics.BikePhysics>()!;
        if (pauseFirst)
        {
            host.Run(6);
            gm.Pause();
            host.Run(0.5);
            // The key goes down in the middle of the pause, so after Resume the bike has to act on
            // the held state, as no new key-down event follows.
            host.Input.Press(key);
            host.Run(0.5);
            gm.Resume();
        }
        else
        {
            host.Run(0.5);
            host.Input.Press(key);
            host.Run(2.8);
            Assert.False(gm.gameplayPanel.activeSelf);
            // Stops on the frame that shows the gameplay panel, so the speed gain below is
            // measured from the moment control is given.
            Assert.True(host.RunUntil(() => gm.gameplayPanel.activeSelf, 1));
        }
        float before = bike.forwardSpeed;
        host.Run(1.5);
        Assert.True(bike.forwardSpeed > before + 10, "speed " + before + " -> " + bike.forwardSpeed);
        host.Input.Release(key);
        host.Run(1);
        Assert.Equal(0, bike.throttleInput);
    }

    /// <summary>A steering key held through Escape, pause and Escape again turns the bike as far as the same hold without the pause: the turn is not built up afresh.</summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, 0.2)]
    [InlineData(KeyCode.RightArrow, 0.4)]
    [InlineData(KeyCode.LeftArrow, 0.2)]
    [InlineData(KeyCode.LeftArrow, 0.4)]
    public void A_steering_key_held_through_a_pause_keeps_its_turn(KeyCode key, double pauseAfter)
    {
        (float turned, float lowest) Hold(bool pause)
        {
            // Each call loads a fresh scene, so the two rides start alike and differ only in the
            // pause.
            using var host = RaceMode();
            var gm = GameManager.instance;
            var bike = gm.vehicleObj.GetComponent<Packages.MotoPhysics.BikePhysics>()!;
            host.Run(0.5);
            host.Input.Press(KeyCode.UpArrow);
            Assert.True(host.RunUntil(() => gm.gameplayPanel.activeSelf, 5));
            host.Run(2);
            float start = gm.vehicleTransform.eulerAngles.Y;
            host.Input.Press(key);
            host.Run(pauseAfter);
            // Starts as the steering built up before the pause, then follows the minimum over the
            // rest of the hold. A turn that began again from zero would pull it down.
            float lowest = MathF.Abs(bike.steering);
            if (pause)
            {
                host.Input.Tap(KeyCode.Escape);
                host.Frame();
                Assert.True(gm.isPaused);
                host.Run(0.5);
                host.Input.Tap(KeyCode.Escape);
                host.Frame();
                Assert.False(gm.isPaused);
            }
            // The frames of the two Escape taps ride on too.
            else host.Run(2 * HeadlessHost.FrameTime);
            // Both rides steer for about 0.9 s plus the two Escape frames. With a pause after 0.2
            // s, some 42 frames remain here; the half second spent paused is not counted.
            for (double t = pauseAfter; t < 0.9; t += HeadlessHost.FrameTime)
            {
                host.Frame();
                lowest = MathF.Min(lowest, MathF.Abs(bike.steering));
            }
            // DeltaAngle takes the short way round, so a heading going from 350 to 10 degrees
            // counts as 20, not -340.
            return (Mathf.DeltaAngle(start, gm.vehicleTransform.eulerAngles.Y), lowest);
        }
        var straight = Hold(pause: false);
        var paused = Hold(pause: true);
        Assert.True(MathF.Abs(paused.turned - straight.turned) < 1.5f, $"turned {paused.turned} deg with the pause, {straight.turned} deg without");
        // The turned angle alone could hide a brief drop in steering, so the lowest value is
        // compared as well.
        Assert.True(paused.lowest >= straight.lowest - 0.01f, "the steering fell to " + paused.lowest + " after the pause");
    }

    [Fact]
    public void A_rider_in_the_finish_trigger_ends_nothing_while_the_player_there_ends_the_race()
    {
        using var host = RaceMode();
        var gm = GameManager.instance;
        host.Run(4);
        var inFinish = gm.endPoint.position + Vector3.UnitY;
        // Moves the bike into the trigger and leaves the physics to report the contact, instead of
        // calling the handler. The rider goes first, because once the player has ended the race
        // isGameOver could no longer show what the rider did.
        gm.aiVehicles[0].transform.position = inFinish;
        host.Run(1);
        Assert.False(gm.isGameOver);
        gm.vehicleTransform.position = inFinish;
        host.Run(1);
        Assert.True(gm.isGameOver);
    }
}
