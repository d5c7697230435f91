namespace SeabedRacer.Race.Records;

/// <summary>
/// The win panel's finishing order: racers that have crossed the line by their times, then those
/// still riding in their current places. Each row has a place, a name, a time and the gap to the winner.
/// </summary>
public static class FinishOrder
{
    public readonly record struct Row(string place, string name, string time, string gap, bool player);

    /// <param name="racers">every racer's progress, in any order</param>
    /// <param name="timeOf">a racer's finishing time in ms, or -1 while it rides on</param>
    public static List<Row> Rows(IReadOnlyList<InfoList> racers, Func<InfoList, int> timeOf)
    {
        var finished = new List<(InfoList racer, int ms)>();
        var riding = new List<InfoList>();
        foreach (var racer in racers)
        {
            int ms = timeOf(racer);
            if (ms >= 0) finished.Add((racer, ms));
            else riding.Add(racer);
        }
        finished.Sort((a, b) => a.ms.CompareTo(b.ms));
        riding.Sort((a, b) => a.rank.CompareTo(b.rank));
        var rows = new List<Row>(racers.Count);
        int winner = finished.Count > 0 ? finished[0].ms : 0;
        foreach (var (racer, ms) in finished)
            rows.Add(new Row(Place(rows.Count + 1), RacerName.Of(racer), ClockText.Precise(ms), rows.Count == 0 ? "" : ClockText.PreciseGap(ms - winner), racer.isPlayerCar));
        foreach (var racer in riding)
            rows.Add(new Row(Place(rows.Count + 1), RacerName.Of(racer), "riding", "", racer.isPlayerCar));
        return rows;
    }

    private static readonly string[] places = { "1st", "2nd", "3rd", "4th", "5th", "6th", "7th", "8th" };

    private static string Place(int n) => n <= places.Length ? places[n - 1] : n + "th";
}
