namespace SeabedRacer.State;

/// <summary>
/// What one content file gives the game, read and checked on first use and then kept, so a scene
/// built again (every race builds the race scene) reads nothing twice. The start-up check calls
/// <see cref="Reload"/> on each, so the values it has checked are the ones the scenes then use; a
/// read that fails leaves the value it had. Reads take a lock, so a scene built off the main
/// thread sees one value too.
/// </summary>
public sealed class ContentCache<T>(Func<T> read) where T : class
{
    private readonly object gate = new();
    private T? value;

    public T Value
    {
        get
        {
            lock (gate) return value ??= read();
        }
    }

    /// <summary>Reads the file afresh and keeps the result; throws the file's <see cref="ContentError"/> when it is broken.</summary>
    public T Reload()
    {
        lock (gate) return value = read();
    }
}
