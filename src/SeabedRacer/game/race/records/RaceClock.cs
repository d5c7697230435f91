namespace SeabedRacer.Race.Records;

/// <summary>
/// The race's own clock: it starts at "Go", advances by the scaled frame time (so a pause stands it
/// still) and stops at the race's end. Finishing times, the ghost and its gap all read it.
/// </summary>
public sealed class RaceClock
{
    public bool running { get; private set; }
    public double seconds { get; private set; }

    public void Begin() => running = true;

    public void Stop() => running = false;

    public void Advance(double scaledDelta)
    {
        if (running && scaledDelta > 0) seconds += scaledDelta;
    }

    public int milliseconds => (int)Math.Round(seconds * 1000);
}
