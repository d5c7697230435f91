using Engine;
using Packages.VehiclePhysics;

namespace SeabedRacer.Race;

/// <summary>
/// The live figures of the riding display: the player's place out of the field ("2 / 8"), the coins
/// taken this race ("+150", beside the balance), the race controller's race clock, the speed, and
/// the nitro gauge's glow once a boost is ready. Texts are
/// rewritten only when their value changes, and the clock's come ready-made, so a steady frame
/// builds no strings.
/// </summary>
public sealed class RaceHud : Behaviour
{
    /// <summary>A boost needs more nitro than this (the nitro step's own limit).</summary>
    public const float BoostReadyAmount = 5;

    public Text? positionText;
    public Text? clockText;
    public Text? speedText;
    public Text? runCoinsText;
    public Image? nitroGlow;
    public Image? nitroFill;
    public Color nitroColor = Color.white;
    public Color nitroReadyColor = Color.white;
    /// <summary>Shown only in race mode, where standings exist.</summary>
    public GameObject[] raceOnly = Array.Empty<GameObject>();
    /// <summary>The race clock's chip: at the top centre in race mode, beside the time display in the timed modes.</summary>
    public RectTransform? clockChip;
    public const float TimedModeClockShift = 240;

    private int shownRank = -1, shownField = -1, shownTenths = -1, shownSpeed = -1, shownRunCoins = -1;
    /// <summary>Coins come 50 at a time; the texts of more than any run takes are made once.</summary>
    private readonly BalanceTexts runCoinsTexts = new(0, 50, 500, "+");
    private InfoList? player;
    private CarController? car;

    protected override void Start()
    {
        bool race = GameManager.instance != null && GameManager.instance.positionManager != null;
        foreach (var item in raceOnly) item.SetActive(race);
        if (!race && clockChip != null) clockChip.anchoredPosition += new System.Numerics.Vector2(TimedModeClockShift, 0);
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.vehicleObj == null) return;
        player ??= gm.vehicleObj.GetComponent<InfoList>();
        car ??= gm.vehicleObj.GetComponent<CarController>();
        ShowPosition(gm);
        ShowRunCoins(gm.coins - gm.startCoins);
        if (!gm.isGameOver) ShowClock(gm.raceClock.seconds);
        ShowSpeed();
        ShowNitro();
    }

    private void ShowPosition(GameManager gm)
    {
        if (positionText == null || player == null || gm.positionManager == null) return;
        int field = gm.positionManager.listOfCars.Count;
        int rank = player.rank > 0 ? player.rank : field;
        if (rank == shownRank && field == shownField) return;
        shownRank = rank;
        shownField = field;
        positionText.text = NumberText.Place(rank, field);
    }

    private void ShowRunCoins(int run)
    {
        if (runCoinsText == null || run == shownRunCoins) return;
        shownRunCoins = run;
        runCoinsText.text = runCoinsTexts.Of(run);
    }

    private void ShowClock(double seconds)
    {
        if (clockText == null) return;
        int tenths = (int)(seconds * 10);
        if (tenths == shownTenths) return;
        shownTenths = tenths;
        clockText.text = Records.ClockText.Tenths(tenths);
    }

    private void ShowSpeed()
    {
        if (speedText == null || car == null) return;
        int speed = (int)MathF.Round(MathF.Abs(car.bikePhysics.forwardSpeed));
        if (speed == shownSpeed) return;
        shownSpeed = speed;
        speedText.text = NumberText.Of(speed);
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
