namespace SeabedRacer.State;

/// <summary>
/// What one content file gives the game, read and checked on first use and then kept, so a scene
/// built again (every race builds the race scene) reads nothing twice. The start-up check calls
/// <see cref="Reload"/> on each, so the values it has checked are the ones the scenes then use; a
/// read that fails leaves the value it had. A file that several readers take parts of (one in the
/// state layer, one in the menus) is kept as its parsed tree, and each part is a cache
/// <see cref="Of"/> that tree, made again whenever the tree is read again. Reads take a lock, so a
/// scene built off the main thread sees one value too.
/// </summary>
public sealed class ContentCache<T>
{
    private readonly object gate = new();
    private readonly Func<T> read;
    private readonly Func<int>? sourceVersion;
    private readonly Action? reloadSource;
    private T value = default!;
    private bool loaded;
    private int readFrom;

    public ContentCache(Func<T> read) => this.read = read;

    private ContentCache(Func<T> read, Func<int> sourceVersion, Action reloadSource)
    {
        this.read = read;
        this.sourceVersion = sourceVersion;
        this.reloadSource = reloadSource;
    }

    /// <summary>Counts the readings, so a cache made of this one knows when to make its part again.</summary>
    private int Version { get; set; }

    /// <summary>A cache of what <paramref name="part"/> makes of <paramref name="source"/>'s value.</summary>
    public static ContentCache<T> Of<TSource>(ContentCache<TSource> source, Func<TSource, T> part) =>
        new(() => part(source.Value), () => source.Version, () => source.Reload());

    public T Value
    {
        get
        {
            lock (gate)
            {
                int from = sourceVersion?.Invoke() ?? 0;
                if (!loaded || from != readFrom) Keep(read(), from);
                return value;
            }
        }
    }

    /// <summary>Reads the file afresh and keeps the result; throws the file's <see cref="ContentError"/> when it is broken.</summary>
    public T Reload()
    {
        lock (gate)
        {
            reloadSource?.Invoke();
            // Taken as read before the part is made: a part that fails then keeps the value it had,
            // where the next Value would otherwise make it again from the new reading and throw.
            readFrom = sourceVersion?.Invoke() ?? 0;
            Keep(read(), readFrom);
            return value;
        }
    }

    private void Keep(T read, int from)
    {
        value = read;
        loaded = true;
        readFrom = from;
        Version++;
    }
}
