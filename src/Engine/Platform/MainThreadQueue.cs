namespace Engine;

/// <summary>
/// Completions of background work (downloads, pings) wait here and are run on the main thread at
/// the start of a frame; one posted during frame N runs in frame N + 1 at the earliest.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private List<Action> incoming = new();
    private List<Action> running = new();
    private int outstanding;

    /// <summary>Background work that has been started and whose completion has not yet run.</summary>
    public int Outstanding => Volatile.Read(ref outstanding);

    public void BeginWork() => Interlocked.Increment(ref outstanding);

    public void Post(Action completion, bool endsWork = false)
    {
        lock (gate) incoming.Add(endsWork ? () => { Interlocked.Decrement(ref outstanding); completion(); } : completion);
    }

    internal void Drain()
    {
        lock (gate)
        {
            if (incoming.Count == 0) return;
            (incoming, running) = (running, incoming);
        }
        foreach (var a in running)
        {
            try { a(); }
            catch (Exception e) when (!EngineRuntime.Current.RethrowErrors) { Log.Error($"Completion failed: {e}"); }
        }
        running.Clear();
    }
}
