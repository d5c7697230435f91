using System.Numerics;
using Engine;
using Packages.VehiclePhysics;
using SeabedRacer.Race;
using SeabedRacer.Vehicles;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// Builds the display seen while riding and fills the race controller's references to it: the
/// countdown and the time display (outside the gameplay panel, since both run during the
/// countdown), and the gameplay panel, hidden until "Go". Its places: top left the coins (the balance
/// and, beside it, this race's take) and, in
/// race mode, the standing (place out of the field and lap) with the standings list under it; top centre the race clock with the
/// ghost's gap under it (in the timed modes beside the time display); top right pause and respawn; bottom centre the speed;
/// the bottom corners the driving controls; the right edge below the respawn button the minimap, and
/// under it the nitro gauge, just over its button.
/// </summary>
internal static class RaceHudBuilder
{
    public static void Build(Canvas canvas, GameManager gm)
    {
        gm.countText = UIBuilder.Text(canvas, "Countdown", "3", 150, TextAnchor.MiddleCenter, RaceUiStyle.Gold, UIRect.Centered(0, -60, 500, 240), bold: true);
        gm.countText.outlineColor = RaceUiStyle.TextOutline;
        gm.countText.gameObject.AddComponent<CountdownPop>();

        var timeDisplay = UIBuilder.Panel(canvas, "TimeDisplay", UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(220, 70)), RaceUiStyle.Chip, 16);
        timeDisplay.raycastTarget = false;
        UIBuilder.Text(timeDisplay, "Caption", "TIME LEFT", 16, TextAnchor.UpperCenter, RaceUiStyle.Caption, UIRect.Stretch(0, 4, 0, 0), bold: true);
        gm.timerText = UIBuilder.Text(timeDisplay, "Timer", "2 : 30", 38, TextAnchor.LowerCenter, Color.white, UIRect.Stretch(0, 16, 0, 4), bold: true);
        timeDisplay.gameObject.SetActive(false);

        var panel = UIBuilder.Group(canvas, "GameplayPanel", UIRect.Stretch());
        gm.gameplayPanel = panel.gameObject;
        var hud = panel.gameObject.AddComponent<RaceHud>();
        BuildStatus(panel, gm, hud);
        BuildStanding(panel, gm, hud);
        BuildGauges(panel, gm, hud);
        BuildWarning(panel, gm);
        var respawn = BuildButtons(panel, gm);
        MinimapBuilder.Build(panel, gm);
        BuildDrivingControls(panel, respawn);
        gm.gameplayPanel.SetActive(false);

        var veil = UIBuilder.Image(canvas, "ScreenFade", UIRect.Stretch(), Color.black);
        veil.raycastTarget = false;
        veil.gameObject.AddComponent<ScreenFade>();
    }

    private static void BuildStatus(RectTransform panel, GameManager gm, RaceHud hud)
    {
        var coinChip = UIBuilder.Panel(panel, "Coins", UIRect.Pinned(Vector2.Zero, new Vector2(20, 20), new Vector2(210, 56)), RaceUiStyle.Chip, 28);
        coinChip.raycastTarget = false;
        UIBuilder.Image(coinChip, "CoinIcon", UIRect.Pinned(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(40, 40)), RaceUiStyle.Gold, null, 20);
        gm.coinsTextGameplay = UIBuilder.Text(coinChip, "Balance", "0", 32, TextAnchor.MiddleLeft, Color.white, UIRect.Stretch(60, 0, 12, 0), bold: true);
        var runChip = Chip(panel, "RunCoins", UIRect.Pinned(Vector2.Zero, new Vector2(240, 20), new Vector2(130, 56)), "THIS RACE");
        hud.runCoinsText = UIBuilder.Text(runChip, "Taken", "+0", 28, TextAnchor.LowerCenter, RaceUiStyle.Gold, UIRect.Stretch(0, 14, 0, 2), bold: true);
    }

    /// <summary>The standing, in race mode only (the race controller hides it otherwise): place out of the field and the lap; the race clock, in every mode.</summary>
    private static void BuildStanding(RectTransform panel, GameManager gm, RaceHud hud)
    {
        var chip = Chip(panel, "Standing", UIRect.Pinned(Vector2.Zero, new Vector2(20, 86), new Vector2(210, 112)), "POSITION");
        hud.positionText = UIBuilder.Text(chip, "Position", "1 / 1", 46, TextAnchor.MiddleCenter, Color.white, UIRect.Stretch(0, 22, 0, 34), bold: true);
        gm.lapsText = UIBuilder.Text(chip, "Laps", "", 24, TextAnchor.LowerCenter, RaceUiStyle.Gold, UIRect.Stretch(0, 0, 0, 6), bold: true);
        var clock = Chip(panel, "RaceClock", UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(220, 70)), "TIME");
        // The clock's own text for nought: its table of texts is made with the scene, not at "Go".
        hud.clockText = UIBuilder.Text(clock, "Clock", Race.Records.ClockText.Tenths(0), 38, TextAnchor.LowerCenter, Color.white, UIRect.Stretch(0, 16, 0, 4), bold: true);
        hud.raceOnly = new[] { chip.gameObject, Standings(panel, gm) };
        hud.clockChip = clock.GetComponent<RectTransform>();
        RaceRecordsBuilder.GhostGap(clock, gm);
    }

    private const int StandingsRows = 8;
    private const float StandingsRowHeight = 25;

    /// <summary>
    /// The standings under the player's place, down the left edge: between the top-left chips and
    /// the steering arrows, away from the minimap and the pedals on the right.
    /// </summary>
    private static GameObject Standings(RectTransform panel, GameManager gm)
    {
        var chip = Chip(panel, "Standings", UIRect.Pinned(Vector2.Zero, new Vector2(20, 208), new Vector2(210, 30 + StandingsRows * StandingsRowHeight)), "STANDINGS");
        var board = gm.standings = chip.gameObject.AddComponent<StandingsBoard>();
        board.headerHeight = 26;
        board.rowHeight = StandingsRowHeight;
        board.names = new Text[StandingsRows];
        board.gaps = new Text[StandingsRows];
        for (int i = 0; i < StandingsRows; i++)
        {
            float y = 26 + i * StandingsRowHeight;
            board.names[i] = UIBuilder.Text(chip, "Racer" + i, "", 19, TextAnchor.MiddleLeft, Color.white, UIRect.Pinned(Vector2.Zero, new Vector2(12, y), new Vector2(128, StandingsRowHeight)), bold: true);
            board.gaps[i] = UIBuilder.Text(chip, "Gap" + i, "", 19, TextAnchor.MiddleRight, Color.white, UIRect.Pinned(Vector2.Zero, new Vector2(136, y), new Vector2(62, StandingsRowHeight)));
        }
        return chip.gameObject;
    }

    /// <summary>
    /// The speed at the bottom centre, above where a bottom banner goes; the nitro gauge over the
    /// nitro button, between it and the minimap, where no banner reaches (at the bottom centre a
    /// banner covered it in every race). The gauge glows behind its frame while a boost is ready.
    /// </summary>
    private static void BuildGauges(RectTransform panel, GameManager gm, RaceHud hud)
    {
        var speed = Chip(panel, "Speed", UIRect.Pinned(new Vector2(0.5f, 1), new Vector2(0, -66), new Vector2(170, 76)), "SPEED");
        hud.speedText = UIBuilder.Text(speed, "Reading", "0", 42, TextAnchor.LowerCenter, Color.white, UIRect.Stretch(0, 16, 0, 2), bold: true);

        hud.nitroGlow = UIBuilder.Panel(panel, "NitroGlow", UIRect.Pinned(Vector2.One, NitroGaugeCorner + new Vector2(8, 6), NitroGaugeSize + new Vector2(16, 12)), RaceUiStyle.Nitro, 19);
        hud.nitroGlow.raycastTarget = false;
        hud.nitroGlow.enabled = false;
        var gauge = UIBuilder.Panel(panel, "NitroGauge", UIRect.Pinned(Vector2.One, NitroGaugeCorner, NitroGaugeSize), RaceUiStyle.Chip, 13);
        gauge.raycastTarget = false;
        gm.nitroBar = UIBuilder.FilledImage(gauge, "NitroFill", UIRect.Stretch(4, 4, 4, 4), RaceUiStyle.NitroDim, FillMethod.Horizontal, 0, 11);
        hud.nitroFill = gm.nitroBar;
        hud.nitroColor = RaceUiStyle.NitroDim;
        hud.nitroReadyColor = RaceUiStyle.Nitro;
        UIBuilder.Text(gauge, "NitroCaption", "NITRO", 18, TextAnchor.MiddleCenter, Color.white, UIRect.Stretch(), bold: true).outlineColor = RaceUiStyle.TextOutline;
    }

    private static readonly Vector2 NitroGaugeSize = new(150, 26);

    /// <summary>From the canvas's bottom right corner: centred over the nitro button (120 wide, its top 280 up), 14 above it.</summary>
    private static readonly Vector2 NitroGaugeCorner = new(-94 + (NitroGaugeSize.X - 120) / 2, -294);

    /// <summary>"WRONG WAY!" between two arrows, of which the warning shows the one to turn to.</summary>
    private static void BuildWarning(RectTransform panel, GameManager gm)
    {
        var warning = UIBuilder.Text(panel, "WrongWay", "WRONG WAY!", 64, TextAnchor.MiddleCenter, RaceUiStyle.Warning, UIRect.Centered(0, -140, 700, 100), bold: true);
        warning.outlineColor = RaceUiStyle.TextOutline;
        var pointer = panel.gameObject.AddComponent<WrongWayWarning>();
        pointer.warning = warning.gameObject;
        // Just beside the words, so the arrows stay clear of the map on the right edge.
        pointer.turnLeft = UIBuilder.Image(warning, "TurnLeft", UIRect.Centered(-290, 0, 90, 90), RaceUiStyle.Warning, RaceSprites.Arrow(new Vector2(-1, 0), "TurnLeft")).gameObject;
        pointer.turnRight = UIBuilder.Image(warning, "TurnRight", UIRect.Centered(290, 0, 90, 90), RaceUiStyle.Warning, RaceSprites.Arrow(new Vector2(1, 0), "TurnRight")).gameObject;
        gm.wrongWayText = warning.gameObject;
        gm.wrongWayText.SetActive(false);
    }

    /// <summary>A dark rounded chip with a small caption along its top.</summary>
    private static Image Chip(RectTransform panel, string name, UIRect rect, string caption)
    {
        var chip = UIBuilder.Panel(panel, name, rect, RaceUiStyle.Chip, 16);
        chip.raycastTarget = false;
        UIBuilder.Text(chip, "Caption", caption, 16, TextAnchor.UpperCenter, RaceUiStyle.Caption, UIRect.Stretch(0, 4, 0, 0), bold: true);
        return chip;
    }

    /// <summary>Pause and respawn at the top right; returns the respawn button, one of the touch controls.</summary>
    private static GameObject BuildButtons(RectTransform panel, GameManager gm)
    {
        UIBuilder.Button(panel, "PauseButton", "II", UIRect.Pinned(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(64, 64)), gm.Pause, RaceUiStyle.Round);
        return UIBuilder.Button(panel, "RespawnButton", "R", UIRect.Pinned(new Vector2(1, 0), new Vector2(-20, 96), new Vector2(64, 64)), gm.RespawnCar, RaceUiStyle.Round).gameObject;
    }

    private static void BuildDrivingControls(RectTransform panel, GameObject respawn)
    {
        var keys = panel.gameObject.AddComponent<KeyboardDriveButtons>();
        // The steering buttons always exist (the keyboard drives through them); the touch controls'
        // switch shows them only for button steering, and the wheel for wheel steering.
        keys.leftButton = Pedal(panel, "Left", DrivingButtonRole.Left, new Vector2(0, 1), new Vector2(24, -24), RaceSprites.Arrow(new Vector2(-1, 0), "ArrowLeft"));
        keys.rightButton = Pedal(panel, "Right", DrivingButtonRole.Right, new Vector2(0, 1), new Vector2(164, -24), RaceSprites.Arrow(new Vector2(1, 0), "ArrowRight"));
        var touch = panel.gameObject.AddComponent<OnScreenControls>();
        if (VehicleSettings.steeringWheelControl && !VehicleSettings.useAccelerometerForSteering)
        {
            var wheel = UIBuilder.Image(panel, "SteeringWheel", UIRect.Pinned(new Vector2(0, 1), new Vector2(24, -24), new Vector2(230, 230)),
                new Color(1, 1, 1, 0.85f), RaceSprites.Wheel("Wheel"));
            wheel.raycastTarget = true;
            wheel.gameObject.AddComponent<SteeringWheel>();
            touch.wheel = wheel;
        }
        keys.brakeButton = Pedal(panel, "Brake", DrivingButtonRole.Brake, new Vector2(1, 1), new Vector2(-164, -24), RaceSprites.Arrow(new Vector2(0, 1), "ArrowDown"));
        keys.raceButton = Pedal(panel, "Gas", DrivingButtonRole.Gas, new Vector2(1, 1), new Vector2(-24, -24), RaceSprites.Arrow(new Vector2(0, -1), "ArrowUp"));
        keys.nitroButton = Pedal(panel, "Nitro", DrivingButtonRole.Nitro, new Vector2(1, 1), new Vector2(-94, -160), null);
        touch.steering = new[] { keys.leftButton.GetComponent<Image>()!, keys.rightButton.GetComponent<Image>()! };
        touch.pedals = new[] { keys.brakeButton.GetComponent<Image>()!, keys.raceButton.GetComponent<Image>()!, keys.nitroButton.GetComponent<Image>()! };
        touch.respawnButton = respawn;
    }

    private static DrivingButton Pedal(RectTransform panel, string name, DrivingButtonRole role, Vector2 anchor, Vector2 offset, Sprite? arrow)
    {
        var face = UIBuilder.Panel(panel, name + "Button", UIRect.Pinned(anchor, offset, new Vector2(120, 120)), RaceUiStyle.Chip, 60);
        if (arrow != null) UIBuilder.Image(face, "Arrow", UIRect.Stretch(28, 28, 28, 28), new Color(1, 1, 1, 0.9f), arrow);
        else UIBuilder.Text(face, "Label", "N2O", 30, TextAnchor.MiddleCenter, RaceUiStyle.Nitro, UIRect.Stretch(), bold: true);
        var button = face.gameObject.AddComponent<DrivingButton>();
        button.role = role;
        return button;
    }
}
