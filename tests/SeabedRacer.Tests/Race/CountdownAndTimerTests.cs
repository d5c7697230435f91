/*
 * Runs whole races headlessly through RaceFixture and checks the time limit, the 3-2-1-Go
 * countdown, pausing by keyboard, gamepad and pointer, and which displays each mode shows. Modes 0
 * and 2 are timed; mode 1 is the race against riders, with laps and a finish. Tests step the clock
 * with Frames and Seconds and then read the GameManager's panels and labels. Go falls between 3.3
 * and 3.6 s after the start, so tests that need a running race first wait 4 s.
 */
using System.Numerics;
using Engine;

namespace SeabedRacer.Tests.Race;

public sealed class CountdownAndTimerTests
{
    /// <summary>
    /// The starting value stands for two seconds instead of one, so a limit of 150 s fails at 151
    /// and one of 120 s at 121.
    /// </summary>
    [Theory]
    [InlineData(0, "2 : 30", 151)]
    [InlineData(2, "2 : 00", 121)]
    public void TimedModesShowTheStartingValueForTwoSecondsAndFailWhenTimeRunsOut(int mode, string first, int failAt)
    {
        using var race = new RaceFixture(mode);
        Assert.Equal(first, race.Gm.timerText.text);
        race.Frames(1);
        Assert.Equal(first, race.Gm.timerText.text);
        race.Seconds(1.95);
        Assert.Equal(first, race.Gm.timerText.text);
        // Brings the total to a tenth of a second before the failure, when the last value still
        // shows.
        race.Seconds(failAt - 0.1 - 1.95);
        Assert.False(race.Gm.isGameOver);
        Assert.Equal("0 : 01", race.Gm.timerText.text);
        race.Seconds(0.2);
        Assert.True(race.Gm.isGameOver);
        // The label stays at its last value; "0 : 00" is not shown.
        Assert.Equal("0 : 01", race.Gm.timerText.text);
        Assert.Equal("Time's Up", RaceFixture.Header(race.Gm.missionFailPanel).text);
    }

    /// <summary>
    /// After the two-second start, t seconds in mode 0 show 151 - t: 26 gives 125, or "2 : 05".
    /// Mode 2 shows 121 - t, so 112 gives "0 : 09".
    /// </summary>
    [Theory]
    [InlineData(0, 26, "2 : 05")]
    [InlineData(0, 141, "0 : 10")]
    [InlineData(2, 16, "1 : 45")]
    [InlineData(2, 112, "0 : 09")]
    public void TheTimeLimitPadsItsSeconds(int mode, double after, string shown)
    {
        using var race = new RaceFixture(mode);
        // The extra half second reads the label midway between two ticks, away from rounding at
        // either.
        race.Seconds(after + 0.5);
        Assert.Equal(shown, race.Gm.timerText.text);
    }

    [Fact]
    public void CountdownCountsThreeTwoOneGoAndReleasesTheRidersAtGo()
    {
        using var race = new RaceFixture(mode: 1, level: 3);
        var gm = race.Gm;
        race.Frames(1);
        Assert.Equal("3", gm.countText.text);
        Assert.Equal(new Color(1, 0, 0, 1), gm.redLightsMat.GetColor("_Color"));
        // The waiting green light is dimmed to 0.2, not black; at Go it rises to 1.
        Assert.Equal(new Color(0, 0.2f, 0, 1), gm.greenLightsMat.GetColor("_Color"));
        race.Seconds(1.1);
        Assert.Equal("2", gm.countText.text);
        race.Seconds(1.0);
        Assert.Equal("1", gm.countText.text);
        // 3.3 s have passed: the "1" has had its second, but the riders and the gameplay panel
        // must still be held back.
        race.Seconds(1.2);
        Assert.False(gm.gameplayPanel.activeSelf);
        Assert.All(gm.aiVehicles, car => Assert.False(car.canControl));
        race.Seconds(0.3);
        Assert.Equal("Go", gm.countText.text);
        Assert.True(gm.gameplayPanel.activeSelf);
        Assert.All(gm.aiVehicles, car => Assert.True(car.canControl));
        Assert.Equal(new Color(0, 1, 0, 1), gm.greenLightsMat.GetColor("_Color"));
        race.Seconds(1.6);
        Assert.False(gm.countText.gameObject.activeSelf);
    }

    [Fact]
    public void PausingInTheCountdownFreezesItAndResumingShowsTheGameplayPanelAtOnce()
    {
        using var race = new RaceFixture(mode: 0);
        var gm = race.Gm;
        race.Seconds(1.5);
        gm.Pause();
        // Five seconds would carry a running countdown well past Go; it has to stand at "2".
        race.Seconds(5);
        Assert.Equal("2", gm.countText.text);
        Assert.True(gm.pausePanel.activeSelf);
        gm.Resume();
        // The panel appears on resuming although Go has not come yet, while the count carries on
        // from where it stopped.
        Assert.True(gm.gameplayPanel.activeSelf);
        Assert.False(gm.pausePanel.activeSelf);
        Assert.Equal("2", gm.countText.text);
        // 1.5 s before the pause and 2.1 s after it make 3.6 s of running time, just past Go.
        race.Seconds(2.1);
        Assert.Equal("Go", gm.countText.text);
    }

    [Fact]
    public void EscapeOrTheGamepadStartButtonPausesAndResumesARunningRaceButNotAFinishedOne()
    {
        using var race = new RaceFixture(mode: 1);
        race.Seconds(4);
        race.Press(KeyCode.Escape);
        Assert.True(race.Gm.isPaused);
        Assert.Equal(0, Time.timeScale);
        // The button is held for one frame and released for the next, so it counts as a single
        // press.
        race.Host.Input.GamepadButton(GamepadButton.Start, true);
        race.Frames(1);
        race.Host.Input.GamepadButton(GamepadButton.Start, false);
        race.Frames(1);
        Assert.False(race.Gm.isPaused);
        Assert.Equal(1, Time.timeScale);
        // A finished race must ignore Escape, or the pause would come up over its result.
        race.Gm.MissionFail(0);
        race.Press(KeyCode.Escape);
        Assert.False(race.Gm.isPaused);
    }

    /// <summary>Presses that begin and end between two frames: Escape or the gamepad's start pauses, a quick click on Restart restarts.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void QuickPressesPauseAndAQuickClickOnRestartRestarts(bool gamepad)
    {
        using var race = new RaceFixture(mode: 1);
        race.Seconds(4);
        if (gamepad) race.Host.Input.TapGamepadButton(GamepadButton.Start);
        else race.Host.Input.Tap(KeyCode.Escape);
        race.Frames(1);
        Assert.True(race.Gm.isPaused);

        // Kept to compare with later: a restart loads the race again and brings a new manager,
        // while a mere resume would leave this one.
        var first = race.Gm;
        var buttons = new List<Button>();
        race.Gm.pausePanel.GetComponentsInChildren(buttons);
        var restart = buttons.Single(b => b.gameObject.name == "RestartButton");
        var r = restart.GetComponent<RectTransform>()!.rect;
        // The button's rectangle is in canvas units, so its centre is converted to screen pixels
        // for the pointer.
        race.Host.Input.PointerTo(CanvasScaler.CanvasToScreen(new Vector2(r.x + r.width / 2, r.y + r.height / 2), Screen.width, Screen.height));
        // A frame with the pointer resting on the button comes before the click, which itself
        // begins and ends between two frames.
        race.Frames(1);
        race.Host.Input.TapPointer();
        race.Frames(2);
        Assert.NotSame(first, race.Gm);
        Assert.False(race.Gm.isPaused);
    }

    [Fact]
    public void TheKeyboardWorksThePausePanelButNeverTheRidingDisplay()
    {
        using var race = new RaceFixture(mode: 1);
        race.Seconds(4);
        // While riding, the arrow keys belong to the bike and must not give a button the focus.
        race.Press(KeyCode.DownArrow);
        Assert.Null(race.Host.Runtime.UI.focusedButton);
        race.Press(KeyCode.Escape);
        Assert.True(race.Gm.isPaused);
        race.Press(KeyCode.UpArrow);
        race.Press(KeyCode.UpArrow);
        // The suffix is removed so the check accepts the button as "Resume" or "ResumeButton".
        Assert.Equal("Resume", race.Host.Runtime.UI.focusedButton?.gameObject.name.Replace("Button", ""));
        race.Press(KeyCode.Return);
        Assert.False(race.Gm.isPaused);
    }

    [Fact]
    public void PauseAndResumeKeepTheBikesLinearVelocity()
    {
        using var race = new RaceFixture(mode: 1);
        race.Seconds(4);
        var body = race.Gm.vehicleObj.GetComponent<Rigidbody>()!;
        // Set by hand so the comparison is exact; pausing deactivates the bike's object, and the
        // velocity has to outlast that.
        body.velocity = new Vector3(2, 0, 14);
        race.Gm.Pause();
        Assert.False(race.Gm.vehicleObj.activeSelf);
        race.Frames(30);
        race.Gm.Resume();
        Assert.True(race.Gm.vehicleObj.activeSelf);
        Assert.Equal(new Vector3(2, 0, 14), body.velocity);
    }

    [Fact]
    public void RaceModeShowsTheLapOnTheDisplayAndRidersRankLabelsAfterFiveSecondsButNeverThePlayersOwn()
    {
        using var race = new RaceFixture(mode: 1, level: 2);
        race.Frames(2);
        var rider = race.Gm.aiVehicles[0].GetComponent<SeabedRacer.Race.InfoList>()!;
        Assert.False(race.Gm.timerText.transform.parent!.gameObject.activeSelf);
        Assert.True(race.Gm.lapsText.gameObject.activeSelf);
        Assert.False(race.Player.textMesh!.gameObject.activeSelf);
        Assert.False(rider.textMesh!.gameObject.activeSelf);
        // Level 2 puts the finish at the child with index 2 of the end points.
        Assert.Equal(race.Gm.endPointPositions.GetChild(2).position, race.Gm.endPoint.position);
        // Passes the five seconds after which riders' labels appear; the player's own must stay
        // hidden even then.
        race.Seconds(5.1);
        Assert.True(rider.textMesh.gameObject.activeSelf);
        Assert.False(race.Player.textMesh.gameObject.activeSelf);
    }

    [Fact]
    public void TimedModesDropTheStandingsAndHideTheFinish()
    {
        using var race = new RaceFixture(mode: 0);
        race.Frames(2);
        Assert.True(race.Gm.positionManager == null);
        Assert.False(race.Gm.endPoint.gameObject.activeSelf);
        Assert.True(race.Gm.coinsObj.activeSelf);
        // Long enough for a rank label to have appeared in race mode; without standings the
        // player's must stay hidden.
        race.Seconds(6);
        Assert.False(race.Player.textMesh!.gameObject.activeSelf);
    }
}
