/*
 * Checks that options and control bindings take effect at once and outlive a restart. A restart is
 * played by disposing one fixture and building another on the same in-memory store, so what the
 * second one shows can only have come through saved values. Menu tests read the engine's runtime
 * state and the page's labels, while race tests open the page from the pause panel and feed it
 * keys, gamepad or pointer input. The bindings and the suspended flag are static, so Dispose
 * resets them after each test.
 */
using System.Numerics;
using Engine;
using Packages.VehiclePhysics;
using SeabedRacer.Menus.Options;
using SeabedRacer.State;
using SeabedRacer.Tests.Race;

namespace SeabedRacer.Tests.Menus;

public sealed class OptionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a store is shared by the
    /// fixtures inside one case but not between cases.
    /// </summary>
    private readonly MemoryStore store = new();

    /// <summary>Bindings are the run's, like the steering switches: put the defaults back for the next test.</summary>
    public void Dispose()
    {
        // This host is not given the test's store, so loading the bindings under it does not bring
        // back what the test saved.
        using var host = new HeadlessHost();
        ControlBindings.Load();
        MenuControls.suspended = false;
    }

    [Theory]
    [InlineData(40, 70, true, 120, true, false)]
    [InlineData(0, 100, false, 0, false, true)]
    [InlineData(100, 5, false, 30, true, true)]
    public void SoundAndDisplayChoicesSurviveARestart(int music, int effects, bool fullScreen, int cap, bool vSync, bool ghosts)
    {
        // The block disposes the first fixture before the second is built, so the two runs never
        // overlap.
        using (var m = new MenuFixture(store))
        {
            GameOptions.MusicVolume = music;
            GameOptions.EffectsVolume = effects;
            GameOptions.FullScreen = fullScreen;
            GameOptions.FrameRateCap = cap;
            GameOptions.VSync = vSync;
            GameOptions.Ghosts = ghosts;
            Assert.Equal(music / 100f, AudioListener.GetGroupVolume(AudioGroup.Music), 3);
        }
        using var again = new MenuFixture(store);
        var runtime = again.Host.Runtime;
        // Volumes are chosen in percent and applied as a share: 40 becomes 0.4, compared to three
        // decimals.
        Assert.Equal(music / 100f, runtime.Audio.GetGroupVolume(AudioGroup.Music), 3);
        Assert.Equal(effects / 100f, runtime.Audio.GetGroupVolume(AudioGroup.Effects), 3);
        Assert.Equal(fullScreen, runtime.fullScreen);
        Assert.Equal(cap, runtime.targetFrameRate);
        Assert.Equal(vSync ? 1 : 0, runtime.vSyncCount);
        Assert.Equal(ghosts, GameOptions.Ghosts);
    }

    [Fact]
    public void TheThreeDResolutionStartsAtAutoStepsThroughItsChoicesOnThePageAndSurvivesARestart()
    {
        using (var m = new MenuFixture(store))
        {
            var page = m.Find("OptionsPage").GetComponent<OptionsPage>()!;
            page.Open();
            Assert.Equal(QualitySettings.AutoRenderScale, m.Host.Runtime.renderScale);
            Assert.Equal("3D resolution: Auto (100 %)", page.renderScaleText.text);
            // What the window drew under Auto shows on the label as it moves.
            m.Host.Runtime.renderScaleDrawn = 85;
            m.Host.Frame();
            Assert.Equal("3D resolution: Auto (85 %)", page.renderScaleText.text);

            var seen = new List<string>();
            // As many presses as there are choices make one full round. Starting from Auto, the
            // first six show 100 down to 50 and the seventh is back on Auto, which is why the last
            // label is checked apart from the rest.
            for (int i = 0; i < GameOptions.RenderScales.Length; i++)
            {
                m.Press("RenderScaleButton");
                seen.Add(page.renderScaleText.text);
                Assert.Equal(GameOptions.RenderScale, m.Host.Runtime.renderScale);
            }
            Assert.Equal(["3D resolution: 100 %", "3D resolution: 90 %", "3D resolution: 80 %", "3D resolution: 70 %", "3D resolution: 60 %", "3D resolution: 50 %"], seen[..^1]);
            Assert.StartsWith("3D resolution: Auto", seen[^1]);
            // Three more presses from Auto land on 100, 90 and then 80, the value the store and
            // the next run must hold.
            for (int i = 0; i < 3; i++) m.Press("RenderScaleButton");
        }
        Assert.Equal(80, store.GetInt("RenderScale"));
        using var again = new MenuFixture(store);
        Assert.Equal(80, again.Host.Runtime.renderScale);
    }

    /// <summary>
    /// 7 and -100 are not among the offered choices and apply as Auto, while 50 is on the list and
    /// is applied as stored.
    /// </summary>
    [Theory]
    [InlineData(7, QualitySettings.AutoRenderScale)]
    [InlineData(-100, QualitySettings.AutoRenderScale)]
    [InlineData(50, 50)]
    public void AStoredResolutionOffTheListReadsAsAuto(int stored, int applied)
    {
        store.SetInt("RenderScale", stored);
        using var m = new MenuFixture(store);
        Assert.Equal(applied, m.Host.Runtime.renderScale);
    }

    [Fact]
    public void TheMusicSliderTurnsOnlyTheMusicDownAndTheSoundSwitchStaysTheMaster()
    {
        using var m = new MenuFixture(store);
        var music = SeabedRacer.State.SoundManager.instance!.bgAudioSource;
        Assert.Equal(AudioGroup.Music, music.group);
        Assert.Equal(AudioGroup.Effects, SeabedRacer.State.SoundManager.instance.soundsAudioSource.group);
        GameOptions.MusicVolume = 30;
        Assert.Equal(0.3f, AudioListener.GetGroupVolume(AudioGroup.Music), 3);
        Assert.Equal(1f, AudioListener.GetGroupVolume(AudioGroup.Effects), 3);
        // The master volume is separate from the two groups, so lowering the music to 0.3 must
        // leave it at 1.
        Assert.Equal(1f, AudioListener.volume);
    }

    /// <summary>
    /// A size of 1600 by 900 comes back unchanged after a restart, while 300 by 200 comes back as
    /// 1280 by 720.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 1600, 900)]
    [InlineData(300, 200, 1280, 720)]
    public void TheWindowSizeIsKeptOnceTheResizingStops(int width, int height, int keptWidth, int keptHeight)
    {
        using (var m = new MenuFixture(store))
        {
            m.Host.Runtime.screenWidth = width;
            m.Host.Runtime.screenHeight = height;
            m.Host.Frames(5);
            // Five frames are too soon for the size to be written. It must stay unsaved while a
            // resize may still be going on, and the second run below gives it time to settle.
            Assert.False(store.HasKey("WindowWidth"));
            m.Host.Run(1);
        }
        using var again = new MenuFixture(store);
        Assert.Equal((keptWidth, keptHeight), GameOptions.WindowSize);
    }

    [Fact]
    public void FullScreenByF11IsSavedButItsSizeIsNot()
    {
        using (var m = new MenuFixture(store))
        {
            // The runtime's own fields are set here rather than GameOptions, as when the window
            // changes mode by itself. After a second the mode must be stored, but 2560 by 1440
            // must not become the window size.
            m.Host.Runtime.fullScreen = true;
            m.Host.Runtime.screenWidth = 2560;
            m.Host.Runtime.screenHeight = 1440;
            m.Host.Run(1);
        }
        Assert.Equal(1, store.GetInt("FullScreen", 0));
        Assert.False(store.HasKey("WindowWidth"));
    }

    /// <summary>
    /// The last column is the expected warning, or null for none. W on Brake clashes with Throttle,
    /// yet W on MenuUp does not, because driving and menu actions are separate groups. Giving Back
    /// its own Escape again is no clash either, and code 0, which leaves the slot empty, has
    /// nothing to clash with.
    /// </summary>
    public static TheoryData<ControlAction, BindingSlot, int, string?> Clashes => new()
    {
        { ControlAction.Brake, BindingSlot.Key, (int)KeyCode.W, "W is also bound to Throttle." },
        { ControlAction.Respawn, BindingSlot.Pad, (int)PadControl.RightTrigger, "RT is also bound to Throttle." },
        { ControlAction.Confirm, BindingSlot.AltKey, (int)KeyCode.Escape, "Esc is also bound to Back." },
        { ControlAction.MenuUp, BindingSlot.Key, (int)KeyCode.W, null },
        { ControlAction.Back, BindingSlot.Key, (int)KeyCode.Escape, null },
        { ControlAction.Throttle, BindingSlot.Key, (int)KeyCode.UpArrow, null },
        { ControlAction.Nitro, BindingSlot.Key, (int)KeyCode.K, null },
        { ControlAction.Nitro, BindingSlot.Key, 0, null },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void AKeyAlreadyInUseInTheSameGroupIsWarnedAndStillBound(ControlAction action, BindingSlot slot, int code, string? warning)
    {
        using var host = new HeadlessHost(store);
        ControlBindings.Load();
        // Bind reports a clash through its return value but does not refuse the key, so the code
        // must be in the slot whether or not a warning came back.
        Assert.Equal(warning, ControlBindings.Bind(action, slot, code));
        Assert.Equal(code, ControlBindings.Code(action, slot));
        ControlBindings.ResetToDefaults();
        // After the reset all three slots of each default are compared, so a clash that had
        // changed another action's binding would show up here too.
        foreach (var d in Bindings.Defaults)
            Assert.Equal(((int)d.key, (int)d.altKey, (int)d.pad),
                (ControlBindings.Code(d.action, BindingSlot.Key), ControlBindings.Code(d.action, BindingSlot.AltKey), ControlBindings.Code(d.action, BindingSlot.Pad)));
    }

    [Fact]
    public void ReboundMenuKeysMoveThePressAndGoBackInTheMenuAfterARestart()
    {
        store.SetInt("PrivacyPolicy", 1);
        using (var first = new MenuFixture(store))
        {
            // Bind saves as it goes: nothing else is called before the fixture closes, and the
            // next one must find these keys.
            ControlBindings.Bind(ControlAction.Confirm, BindingSlot.Key, (int)KeyCode.J);
            ControlBindings.Bind(ControlAction.MenuLeft, BindingSlot.Key, (int)KeyCode.H);
            ControlBindings.Bind(ControlAction.Back, BindingSlot.Key, (int)KeyCode.Q);
        }
        using var m = new MenuFixture(store);
        // A tap is only queued on the input, and the frame after it lets the menu react.
        void Tap(KeyCode key)
        {
            m.Host.Input.Tap(key);
            m.Host.Frame();
        }
        // Each rebound action is tried with its former key first, which must do nothing, and then
        // with its new one. Return must not open the mode panel but J must, the left arrow must
        // not move the focus but H must, and Escape must not go back but Q must.
        Tap(KeyCode.Return);
        Assert.False(m.Menu.modePanel.activeSelf);
        Tap(KeyCode.J);
        Assert.True(m.Menu.modePanel.activeSelf);
        Assert.Same(m.FindButton("RaceModeButton"), m.Host.Runtime.UI.focusedButton);
        Tap(KeyCode.LeftArrow);
        Assert.Same(m.FindButton("RaceModeButton"), m.Host.Runtime.UI.focusedButton);
        Tap(KeyCode.H);
        Assert.Same(m.FindButton("TimeModeButton"), m.Host.Runtime.UI.focusedButton);
        Tap(KeyCode.Escape);
        Assert.True(m.Menu.modePanel.activeSelf);
        Tap(KeyCode.Q);
        Assert.False(m.Menu.modePanel.activeSelf);
    }

    [Fact]
    public void AStoredCodeThatNamesNoKeyFallsBackToTheDefault()
    {
        // Neither 9999 nor -4 names a control, so loading must give W for the throttle and the
        // South button for nitro instead of failing or leaving them unbound.
        store.SetInt("KeyThrottle", 9999);
        store.SetInt("PadNitro", -4);
        using var host = new HeadlessHost(store);
        ControlBindings.Load();
        Assert.Equal(KeyCode.W, DriveControls.gas.key);
        Assert.Equal(PadControl.South, DriveControls.nitro.pad);
    }

    [Fact]
    public void AThrottleKeyReboundOnThePausePanelDrivesTheRaceAndStaysBound()
    {
        using (var race = new RaceFixture(mode: 1, store: store))
        {
            // The pause is tried once the race clock runs, with up to five seconds allowed for the
            // start.
            Assert.True(race.Host.RunUntil(() => race.Gm.raceClock.running, 5));
            race.Press(KeyCode.Escape);
            Assert.True(race.Gm.isPaused);
            race.Gm.optionsPage!.Open();
            race.Gm.optionsPage.Capture(ControlAction.Throttle, BindingSlot.Key);
            // A frame passes between asking for a key and pressing it, so the press arrives while
            // the page is already waiting.
            race.Frames(1);
            // While the page waits for a key, Escape is taken as the new binding. It must neither
            // close the page nor resume the race, and the clash with Pause / resume is only warned
            // about.
            race.Press(KeyCode.Escape);
            Assert.True(race.Gm.isPaused);
            Assert.True(race.Gm.optionsPage.isOpen);
            Assert.Equal(KeyCode.Escape, DriveControls.gas.key);
            Assert.Contains("Esc is also bound to Pause / resume", race.Gm.optionsPage.warningText.text);

            // A second capture replaces Escape with K. K clashes with nothing, so the earlier
            // warning must be cleared.
            race.Gm.optionsPage.Capture(ControlAction.Throttle, BindingSlot.Key);
            race.Frames(1);
            race.Press(KeyCode.K);
            Assert.Equal("", race.Gm.optionsPage.warningText.text);
            // With no capture waiting, Escape acts as back again, one level a press: the first
            // closes the options page and shows the pause panel, the second resumes the race.
            race.Press(KeyCode.Escape);
            Assert.False(race.Gm.optionsPage.isOpen);
            Assert.True(race.Gm.pausePanel.activeSelf);
            race.Press(KeyCode.Escape);
            Assert.False(race.Gm.isPaused);

            var gas = DrivingButton.Find(DrivingButtonRole.Gas)!;
            // The old key is held first and must leave the gas button up. It is released before K
            // is held, so the press seen afterwards can only come from the new binding.
            race.Host.Input.Press(KeyCode.W);
            race.Frames(2);
            Assert.False(gas.pressed);
            race.Host.Input.Release(KeyCode.W);
            race.Host.Input.Press(KeyCode.K);
            race.Frames(2);
            Assert.True(gas.pressed);
            race.Host.Input.Release(KeyCode.K);
        }
        // The binding is checked both as the stored number and as what a new race loads from it.
        Assert.Equal((int)KeyCode.K, store.GetInt("KeyThrottle", 0));
        using var next = new RaceFixture(mode: 1, store: store);
        Assert.Equal(KeyCode.K, DriveControls.gas.key);
    }

    /// <summary>
    /// Opens the options page of a race after one frame has run. The caller keeps ownership of the
    /// race and must keep it alive while using the page.
    /// </summary>
    private static OptionsPage OpenPage(RaceFixture race)
    {
        race.Frames(1);
        race.Gm.optionsPage!.Open();
        return race.Gm.optionsPage;
    }

    [Fact]
    public void NoButtonOfThePageOverlapsAnotherOrTheWarningLine()
    {
        using var race = new RaceFixture(mode: 1, store: store);
        var page = OpenPage(race);
        race.Frames(1);
        var buttons = new List<Button>();
        page.gameObject.GetComponentsInChildren(buttons);
        var rects = buttons.Select(b => (name: b.gameObject.name, rect: b.GetComponent<RectTransform>()!.rect)).ToList();
        // The warning line is not a button, so it is added by hand to be compared along with them.
        rects.Add(("Warning", page.warningText.GetComponent<RectTransform>()!.rect));
        static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
        // The inner loop starts one past the outer, so each pair is compared once and no rectangle
        // is compared with itself.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].rect, rects[j].rect), rects[i].name + " overlaps " + rects[j].name);
    }

    [Fact]
    public void AWaitForAKeyEndsAfterSixSecondsOrOnDeleteWhichUnbinds()
    {
        using var race = new RaceFixture(mode: 1, store: store);
        var page = OpenPage(race);
        page.Capture(ControlAction.Nitro, BindingSlot.Key);
        Assert.True(MenuControls.suspended);
        // Six and a half seconds lie just past the limit. The wait must have ended by itself,
        // lifted the menu's suspension and left nitro on F.
        race.Seconds(6.5);
        Assert.False(MenuControls.suspended);
        Assert.Equal(KeyCode.F, DriveControls.nitro.key);
        page.Capture(ControlAction.Nitro, BindingSlot.Key);
        race.Frames(1);
        // Delete is not bound as a key here: it empties the slot, which the page shows as a dash
        // in the first column, the one for the keyboard key.
        race.Press(KeyCode.Delete);
        Assert.Equal(KeyCode.None, DriveControls.nitro.key);
        Assert.Equal("-", page.bindingTexts[(int)ControlAction.Nitro][0].text);
    }

    [Fact]
    public void AGamepadControlIsBoundByPushingIt()
    {
        using var race = new RaceFixture(mode: 1, store: store);
        var page = OpenPage(race);
        page.Capture(ControlAction.Nitro, BindingSlot.Pad);
        race.Frames(1);
        // The stick stays centred and the trigger is pushed to 0.9, so the trigger is the one
        // control the capture can pick up. It already belongs to the brake, hence the warning
        // beside a successful binding.
        race.Host.Input.Gamepad(Vector2.Zero, leftTrigger: 0.9f);
        race.Frames(1);
        Assert.Equal(PadControl.LeftTrigger, DriveControls.nitro.pad);
        Assert.Equal("LT is also bound to Brake / reverse.", page.warningText.text);
    }

    [Fact]
    public void DraggingAVolumeBarSetsTheVolumeWherePressed()
    {
        using var race = new RaceFixture(mode: 1, store: store);
        OpenPage(race);
        race.Frames(1);
        var bar = GameObject.Find("MusicBar")!.GetComponent<RectTransform>()!.rect;
        // The press lands a quarter along the bar and the pointer is then dragged, still held, to
        // 0.6 of its width. On a bar 200 wide that is from 50 to 120, and 120 / 200 gives the 60
        // expected below. A bar that reacted to the press alone would stay near 25.
        race.Host.Input.PointerTo(CanvasScaler.CanvasToScreen(new Vector2(bar.x + bar.width / 4, bar.center.Y), 1280, 720));
        race.Host.Input.PointerButton(true);
        race.Frames(2);
        race.Host.Input.PointerTo(CanvasScaler.CanvasToScreen(new Vector2(bar.x + bar.width * 0.6f, bar.center.Y), 1280, 720));
        race.Frames(2);
        race.Host.Input.PointerButton(false);
        race.Frames(1);
        Assert.Equal(60, GameOptions.MusicVolume);
        Assert.Equal(0.6f, AudioListener.GetGroupVolume(AudioGroup.Music), 3);
        Assert.Equal("60%", GameObject.Find("MusicValue")!.GetComponent<Text>()!.text);
    }
}
