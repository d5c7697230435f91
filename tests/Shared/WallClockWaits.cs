using Engine;

namespace SeabedRacer.Testing;

/// <summary>Waits on work outside the frame loop: headless frames run far faster than the network or the disk answer.</summary>
internal static class WallClockWaits
{
    /// <summary>Steps frames until the condition holds or <paramref name="seconds"/> of wall time have passed; whether it held.</summary>
    public static bool RunUntilOnWall(this HeadlessHost host, Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            host.Frame();
            Thread.Sleep(1);
        }
        return condition();
    }
}
