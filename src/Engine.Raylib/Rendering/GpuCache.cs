namespace Engine.RaylibHost;

/// <summary>
/// GPU copies of engine resources keyed by instance and refreshed when the resource's version
/// changes. Copies not used for <see cref="EvictAfterFrames"/> frames are released, so resources
/// rebuilt by scene loads do not pile up in video memory.
/// </summary>
internal abstract class GpuCache<TSource, TGpu> : IDisposable where TSource : class
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public TGpu gpu = default!;
        public int version;
        public int lastUsed;
    }

    private readonly Dictionary<TSource, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> stale = new();
    private int frame;

    protected abstract int VersionOf(TSource source);
    protected abstract TGpu Upload(TSource source);
    /// <summary>Brings a copy up to date; the default releases it and uploads again.</summary>
    protected virtual TGpu Refresh(TSource source, TGpu old)
    {
        Release(old);
        return Upload(source);
    }
    protected abstract void Release(TGpu gpu);

    protected TGpu Use(TSource source)
    {
        if (!entries.TryGetValue(source, out var entry))
        {
            entry = new Entry { gpu = Upload(source), version = VersionOf(source) };
            entries.Add(source, entry);
        }
        else if (entry.version != VersionOf(source))
        {
            entry.gpu = Refresh(source, entry.gpu);
            entry.version = VersionOf(source);
        }
        entry.lastUsed = frame;
        return entry.gpu;
    }

    /// <summary>Called once a frame; every few seconds releases copies that were not used lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % EvictAfterFrames != 0) return;
        stale.Clear();
        foreach (var (source, entry) in entries)
            if (frame - entry.lastUsed > EvictAfterFrames) stale.Add(source);
        foreach (var source in stale)
        {
            Release(entries[source].gpu);
            entries.Remove(source);
        }
    }

    public virtual void Dispose()
    {
        foreach (var entry in entries.Values) Release(entry.gpu);
        entries.Clear();
    }
}
