using System.Globalization;
using Engine;
using Packages.VehiclePhysics;

namespace SeabedRacer.Race;

/// <summary>
/// The live figures of the riding display: the player's place out of the field ("2 / 8"), the race
/// clock from "Go", the speed, and the nitro gauge's glow once a boost is ready. It sits on the
/// gameplay panel, which shows from "Go" and hides while paused, so the clock counts riding time
/// only. Texts are rewritten only when their value changes, so a steady frame builds no strings.
/// </summary>
public sealed class RaceHud : Behaviour
{
    /// <summary>A boost needs more nitro than this (the nitro step's own limit).</summary>
    public const float BoostReadyAmount = 5;

    public Text? positionText;
    public Text? clockText;
    public Text? speedText;
    public Image? nitroGlow;
    public Image? nitroFill;
    public Color nitroColor = Color.white;
    public Color nitroReadyColor = Color.white;
    /// <summary>Shown only in race mode, where standings exist: the standing and the race clock.</summary>
    public GameObject[] raceOnly = Array.Empty<GameObject>();

    /// <summary>Seconds ridden since "Go", stopped at the race end.</summary>
    public float raceTime;

    private int shownRank = -1, shownField = -1, shownTenths = -1, shownSpeed = -1;
    private InfoList? player;
    private CarController? car;

    protected override void Start()
    {
        bool race = GameManager.instance != null && GameManager.instance.positionManager != null;
        foreach (var item in raceOnly) item.SetActive(race);
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.vehicleObj == null) return;
        player ??= gm.vehicleObj.GetComponent<InfoList>();
        car ??= gm.vehicleObj.GetComponent<CarController>();
        if (!gm.isGameOver) raceTime += Time.deltaTime;
        ShowPosition(gm);
        ShowClock();
        ShowSpeed();
        ShowNitro();
    }

    /// <summary>The race clock as minutes, seconds and tenths: 83.4 s reads 1:23.4.</summary>
    public static string ClockText(int tenths) =>
        (tenths / 600).ToString(CultureInfo.InvariantCulture) + ":" + (tenths / 10 % 60).ToString("00", CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture);

    private void ShowPosition(GameManager gm)
    {
        if (positionText == null || player == null || gm.positionManager == null) return;
        int field = gm.positionManager.listOfCars.Count;
        int rank = player.rank > 0 ? player.rank : field;
        if (rank == shownRank && field == shownField) return;
        shownRank = rank;
        shownField = field;
        positionText.text = rank.ToString(CultureInfo.InvariantCulture) + " / " + field.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowClock()
    {
        if (clockText == null) return;
        int tenths = (int)(raceTime * 10);
        if (tenths == shownTenths) return;
        shownTenths = tenths;
        clockText.text = ClockText(tenths);
    }

    private void ShowSpeed()
    {
        if (speedText == null || car == null) return;
        int speed = (int)MathF.Round(MathF.Abs(car.bikePhysics.forwardSpeed));
        if (speed == shownSpeed) return;
        shownSpeed = speed;
        speedText.text = speed.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Ready to boost: the fill takes its bright colour and a halo behind the gauge pulses.</summary>
    private void ShowNitro()
    {
        if (car == null) return;
        bool ready = car.nitroAmount > BoostReadyAmount;
        if (nitroFill != null) nitroFill.color = ready ? nitroReadyColor : nitroColor;
        if (nitroGlow == null) return;
        nitroGlow.enabled = ready;
        var c = nitroGlow.color;
        nitroGlow.color = c with { a = 0.35f + 0.3f * MathF.Sin(Time.unscaledTime * 6) };
    }
}
