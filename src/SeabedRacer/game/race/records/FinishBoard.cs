using Engine;

namespace SeabedRacer.Race.Records;

/// <summary>
/// The finishing-order table of the win panel: one row of place and name, time and gap per racer.
/// It is filled when the panel opens and again each time another rider crosses the line.
/// </summary>
public sealed class FinishBoard : Behaviour
{
    public static readonly Color PlayerRow = new(1f, 0.85f, 0.3f);
    public static readonly Color OtherRow = Color.white;

    public Text[] names = Array.Empty<Text>();
    public Text[] times = Array.Empty<Text>();
    public Text[] gaps = Array.Empty<Text>();

    private int shownCrossings = -1;

    protected override void OnEnable() => shownCrossings = -1;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.finishLine == null || gm.positionManager == null) return;
        if (gm.finishLine.crossingCount == shownCrossings) return;
        shownCrossings = gm.finishLine.crossingCount;
        var racers = new List<InfoList>();
        foreach (var car in gm.positionManager.listOfCars) racers.Add(car.infoList);
        var rows = FinishOrder.Rows(racers, gm.FinishTimeOf);
        for (int i = 0; i < names.Length; i++)
        {
            bool used = i < rows.Count;
            names[i].text = used ? rows[i].place + "  " + rows[i].name : "";
            times[i].text = used ? rows[i].time : "";
            gaps[i].text = used ? rows[i].gap : "";
            names[i].color = times[i].color = gaps[i].color = used && rows[i].player ? PlayerRow : OtherRow;
        }
    }
}
