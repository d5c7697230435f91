using Engine;

namespace SeabedRacer.Menus.Options;

/// <summary>
/// Remembers the window's size for the next run: once the player has stopped resizing a window
/// (the size held still for half a second), the size is saved. It lives across scene loads; one
/// per run. Full screen saves nothing and its F11 toggle is saved as the display option.
/// </summary>
public sealed class WindowSizeKeeper : Behaviour
{
    private const float SettleSeconds = 0.5f;
    private static WindowSizeKeeper? running;
    private static EngineRuntime? runningIn;

    private int width, height;
    private float stillFor;
    private bool saved = true;
    private bool fullScreen;

    public static void EnsureRunning()
    {
        if (running != null && ReferenceEquals(runningIn, EngineRuntime.Current)) return;
        var go = new GameObject("WindowSizeKeeper");
        DontDestroyOnLoad(go);
        running = go.AddComponent<WindowSizeKeeper>();
        runningIn = EngineRuntime.Current;
    }

    protected override void Start()
    {
        width = Screen.width;
        height = Screen.height;
        fullScreen = Screen.fullScreen;
    }

    protected override void Update()
    {
        if (Screen.fullScreen != fullScreen)
        {
            fullScreen = Screen.fullScreen;
            if (GameOptions.FullScreen != fullScreen) GameOptions.FullScreen = fullScreen;
        }
        if (fullScreen) return;
        if (Screen.width != width || Screen.height != height)
        {
            width = Screen.width;
            height = Screen.height;
            stillFor = 0;
            saved = false;
            return;
        }
        if (saved) return;
        stillFor += Time.unscaledDeltaTime;
        if (stillFor < SettleSeconds) return;
        saved = true;
        GameOptions.KeepWindowSize(width, height);
    }
}
