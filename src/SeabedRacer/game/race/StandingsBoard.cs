using Engine;
using SeabedRacer.Race.Records;

namespace SeabedRacer.Race;

/// <summary>
/// The standings while racing: one row a racer in the order of the standings, with its name and
/// its gap to the player in seconds ("-1.4" ahead, "+2.0" behind). A gap is timed, not guessed
/// from distance: every racer's clock time is kept at each few metres of its way round the track,
/// and the gap is how long ago the one in front passed where the one behind is now. The marks are
/// made once for the longest race a level holds, and with the row texts when the race controller
/// makes the field (<see cref="FitTo"/>), while the race loads: the board itself first runs at
/// "Go", and a riding frame allocates nothing.
/// </summary>
public sealed class StandingsBoard : Behaviour
{
    /// <summary>Metres between two timing marks.</summary>
    public const float MarkSpacing = 5;

    public static readonly Color PlayerRow = new(1f, 0.85f, 0.3f);
    public static readonly Color OtherRow = Color.white;

    public Text[] names = Array.Empty<Text>();
    public Text[] gaps = Array.Empty<Text>();
    /// <summary>The list's height above its rows and each row's: the chip is cut to the field, so a short field leaves no empty box over the road.</summary>
    public float headerHeight, rowHeight;

    private readonly Dictionary<InfoList, Timing> timings = new();
    /// <summary>Each racer's row text at every place, made when the board fits its field: an overtake then swaps texts and allocates none.</summary>
    private readonly Dictionary<InfoList, string[]> rowTexts = new();
    private readonly InfoList?[] shownRacer = new InfoList?[8];
    private int shownField = -1;

    private sealed class Timing
    {
        public TrackProgress progress;
        public float along;
        public float[] marks = Array.Empty<float>();
        public int reached;
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.positionManager == null) return;
        var cars = gm.positionManager.listOfCars;
        if (cars.Count != shownField) FitTo(gm, cars);
        if (gm.raceClock.running) Time(gm, cars);
        InfoList? player = null;
        foreach (var car in cars) if (car.infoList.isPlayerCar) player = car.infoList;
        for (int i = 0; i < names.Length; i++)
        {
            var racer = i < cars.Count ? cars[i].infoList : null;
            if (!ReferenceEquals(shownRacer[i], racer)) ShowRow(i, racer);
            if (racer != null) gaps[i].text = racer.isPlayerCar || player == null ? "" : GapText(racer, player);
        }
    }

    /// <summary>Makes each racer's row texts and timing marks, and cuts the list's chip to the field.</summary>
    public void FitTo(GameManager gm, List<CarPos> cars)
    {
        int field = cars.Count;
        shownField = field;
        foreach (var car in cars)
        {
            var texts = new string[names.Length];
            for (int row = 0; row < texts.Length; row++) texts[row] = RowText(row, car.infoList);
            rowTexts[car.infoList] = texts;
            if (gm.trackOutline is { } outline) TimingOf(gm, outline, car.infoList);
        }
        var rect = GetComponent<RectTransform>();
        if (rect != null) rect.sizeDelta = rect.sizeDelta with { Y = headerHeight + Math.Min(field, names.Length) * rowHeight + 6 };
    }

    private void ShowRow(int row, InfoList? racer)
    {
        shownRacer[row] = racer;
        names[row].text = racer == null ? "" : rowTexts.TryGetValue(racer, out var texts) ? texts[row] : RowText(row, racer);
        gaps[row].text = "";
        names[row].color = gaps[row].color = racer != null && racer.isPlayerCar ? PlayerRow : OtherRow;
    }

    private static string RowText(int row, InfoList racer) => NumberText.Of(row + 1) + "  " + RacerName.Of(racer);

    /// <summary>Marks each racer's way round up to where it is now with the clock's time.</summary>
    private void Time(GameManager gm, List<CarPos> cars)
    {
        var outline = gm.trackOutline;
        if (outline == null) return;
        float now = (float)gm.raceClock.seconds;
        foreach (var car in cars)
        {
            var racer = car.infoList;
            var timing = TimingOf(gm, outline, racer);
            timing.along = timing.progress.Advance(outline, racer.transform.position);
            int mark = Math.Min((int)(timing.along / MarkSpacing), timing.marks.Length - 1);
            while (timing.reached <= mark) timing.marks[timing.reached++] = now;
        }
    }

    private Timing TimingOf(GameManager gm, TrackOutline outline, InfoList racer)
    {
        if (!timings.TryGetValue(racer, out var timing))
        {
            timing = new Timing { marks = new float[MarksFor(gm, outline)] };
            timings.Add(racer, timing);
        }
        return timing;
    }

    /// <summary>Marks for every lap of the race and one more, so a racer past the finish still has room.</summary>
    private static int MarksFor(GameManager gm, TrackOutline outline) =>
        (int)((Math.Max(gm.totalLaps, 1) + 1) * outline.length / MarkSpacing) + 2;

    /// <summary>Negative for a racer ahead of the player, positive behind, in tenths.</summary>
    private string GapText(InfoList racer, InfoList player)
    {
        if (!timings.TryGetValue(racer, out var them) || !timings.TryGetValue(player, out var you)) return "";
        float now = (float)GameManager.instance.raceClock.seconds;
        bool ahead = them.along >= you.along;
        var front = ahead ? them : you;
        var back = ahead ? you : them;
        // One still behind the start line (on the grid, or put back there) is timed from the line.
        int mark = Math.Max(0, (int)(back.along / MarkSpacing));
        if (mark >= front.reached) return ClockText.Gap(0);
        float seconds = now - front.marks[mark];
        return ClockText.Gap(ahead ? -seconds : seconds);
    }
}
