namespace Engine;

/// <summary>
/// Screenshot requests from game code. The window takes them at the end of the frame and writes a
/// PNG of that frame; a host without a window (headless runs, tests) has no picture to write, so a
/// request there is logged and dropped.
/// </summary>
public sealed class ScreenshotQueue
{
    private readonly Queue<string> pending = new();

    /// <summary>Set by a host that draws frames; until then requests are only logged.</summary>
    public bool HasRenderer { get; set; }

    public int Count => pending.Count;

    public void Request(string path)
    {
        if (!HasRenderer)
        {
            Log.Info($"Screenshot not written (no window): {path}");
            return;
        }
        pending.Enqueue(path);
    }

    public bool TryTake(out string path) => pending.TryDequeue(out path!);
}

/// <summary>The game's door to screenshots: a PNG of the current frame written to <c>path</c> at the end of the frame.</summary>
public static class Screenshots
{
    public static void Capture(string path) => EngineRuntime.Current.ScreenshotRequests.Request(path);
}
