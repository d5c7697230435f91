namespace Engine;

/// <summary>
/// The operating system's reachability as last read, read again at most once a second on a pool
/// thread: a reading makes tens of KB of strings from /proc and /sys, and the ad layer asks at
/// every ad event, so on the main thread an ask is a field's read and allocates nothing. The very
/// first ask reads at once, so no answer is a guess; a change of network shows a second or so late.
/// </summary>
internal sealed class ReachabilityReading : IThreadPoolWorkItem
{
    private const long KeptMs = 1000;
    private const int NotRead = -1;

    private int value = NotRead;
    private long readAt;
    /// <summary>1 while a reading is queued or running, so asks meanwhile queue no other.</summary>
    private int reading;

    public NetworkReachability Current
    {
        get
        {
            int last = Volatile.Read(ref value);
            if (last == NotRead)
            {
                Execute();
                return (NetworkReachability)value;
            }
            if (Environment.TickCount64 - Volatile.Read(ref readAt) >= KeptMs && Interlocked.Exchange(ref reading, 1) == 0)
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            return (NetworkReachability)last;
        }
    }

    public void Execute()
    {
        var now = NetworkInterfaces.Reachability();
        Volatile.Write(ref readAt, Environment.TickCount64);
        Volatile.Write(ref value, (int)now);
        Volatile.Write(ref reading, 0);
    }
}
