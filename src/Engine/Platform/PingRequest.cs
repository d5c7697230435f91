namespace Engine;

/// <summary>
/// One ping in flight, polled by the game: whether it is done and its round-trip time. The answer
/// is set on the main thread (the platform posts it through the main-thread queue), so a poll never
/// races the worker. A ping that got no reply is done with a time of -1.
/// </summary>
public sealed class PingRequest
{
    public PingRequest(string address) => this.address = address;

    public string address { get; }
    public bool isDone { get; private set; }
    /// <summary>Round-trip time in milliseconds once done; -1 before, and when no reply came.</summary>
    public int time { get; private set; } = -1;

    /// <summary>Records the answer; the platform calls this, and test pings stand in for it.</summary>
    public void Complete(int milliseconds)
    {
        isDone = true;
        time = milliseconds;
    }
}
