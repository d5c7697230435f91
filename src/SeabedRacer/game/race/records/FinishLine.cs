using Engine;

namespace SeabedRacer.Race.Records;

/// <summary>
/// Sits on the finish trigger in race mode and notes the race-clock time at which each rider first
/// crosses it; the player's own time is taken by the race controller when the race ends. The clock
/// keeps running after the player's finish, so riders still on the road get their times as they
/// come in and the win panel's finishing order fills in.
/// </summary>
public sealed class FinishLine : Behaviour
{
    public RaceClock clock = null!;

    private readonly List<(InfoList racer, int milliseconds)> crossings = new(8);

    public int crossingCount => crossings.Count;

    public override void OnTriggerEnter(Collider other)
    {
        var racer = other.GetComponent<InfoList>();
        if (racer != null && !racer.isPlayerCar) Record(racer, clock.milliseconds);
    }

    /// <summary>Keeps the first crossing of a racer; later ones (another lap) change nothing.</summary>
    public void Record(InfoList racer, int milliseconds)
    {
        if (TimeOf(racer) < 0) crossings.Add((racer, milliseconds));
    }

    /// <summary>The racer's finishing time in milliseconds, or -1 while it has not crossed.</summary>
    public int TimeOf(InfoList racer)
    {
        for (int i = 0; i < crossings.Count; i++)
            if (ReferenceEquals(crossings[i].racer, racer)) return crossings[i].milliseconds;
        return -1;
    }
}
