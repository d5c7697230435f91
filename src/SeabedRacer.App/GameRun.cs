using Engine;
using Engine.RaylibHost;
using SeabedRacer.Menus.Options;
using SeabedRacer.Scenes;
using SeabedRacer.State;

namespace SeabedRacer.App;

/// <summary>
/// A run of the game: makes it (<see cref="GameSession"/>) and hands it to the window, or steps it
/// here without one.
/// </summary>
internal static class GameRun
{
    public static int Run(LaunchOptions o)
    {
        if (o.Headless && o.ScreenshotFile != null)
            throw LaunchException.Usage("option '--screenshot' needs the window; it cannot be used with --headless");
        if (o.Headless && o.RenderScale != null)
            throw LaunchException.Usage("option '--render-scale' needs the window; it cannot be used with --headless");
        if (o.CrashAfterSeconds != null && !o.Dev)
            throw LaunchException.Usage("option '--crash-after' is a developer option; it needs --dev");
        if (o.RecordAudioFile != null && !o.Dev)
            throw LaunchException.Usage("option '--record-audio' is a developer option; it needs --dev");
        // The first line of the log file the session opens.
        long logStart = Log.Mark();
        Log.Record(GameVersion.Line);
        StartupSteps.Begin();
        if (o.Headless)
        {
            SqliteWarmUp.Start();
            using var game = GameSession.Open(o, logStart, StartupSteps.Main);
            RunHeadless(game.Runtime, o);
            return 0;
        }
        // Work that needs neither the content nor the data folder starts at once on other threads.
        using var window = WindowHost.Prepare();
        SqliteWarmUp.Start();
        // The game is made on a worker while this thread opens the window, which takes as long as
        // the content and the store together, then fits it to the saved options and makes its
        // renderer while the first scene builds. The window library stays on this thread and the
        // worker never calls it; the worker's results reach this thread through the join below,
        // after which it touches none of them. A run it stops closes the window unshown.
        var look = new TaskCompletionSource<WindowLook>(TaskCreationOptions.RunContinuationsAsynchronously);
        var making = Task.Run(() => GameSession.Open(o, logStart, StartupSteps.Beside(), look));
        window.OpenHidden(MenuLook.GameTitle, Keys.WindowWidth.WhenAbsent, Keys.WindowHeight.WhenAbsent);
        StartupSteps.Mark("window");
        // Cancelled when the making stopped first; the join then throws what stopped it.
        Task.WaitAny(look.Task);
        if (look.Task.IsCompletedSuccessfully)
        {
            var wish = look.Task.Result;
            window.Fit(wish.Width, wish.Height, wish.Quality);
            StartupSteps.Mark("renderer");
        }
        using var session = making.GetAwaiter().GetResult();
        StartupSteps.Mark("waited");
        var size = GameOptions.WindowSize;
        return WindowHost.Run(session.Runtime, window, new WindowOptions
        {
            Title = MenuLook.GameTitle,
            Icon = IconPicture(),
            Width = size.width,
            Height = size.height,
            QuitAfterSeconds = o.QuitAfterSeconds,
            CrashAfterSeconds = o.CrashAfterSeconds,
            ScreenshotPath = o.ScreenshotFile,
            Dev = o.Dev,
            FpsCap = o.FpsCapGiven ? o.FpsCap : null,
            RenderScale = o.RenderScale,
        });
    }

    private static WindowIcon IconPicture() => new(GameIcon.WindowSize, GameIcon.Draw(GameIcon.WindowSize));

    /// <summary>
    /// Steps exact 1/60 s frames with no waiting, so a run of N game seconds is N × 60 frames on any
    /// machine and repeats exactly; the count of frames, not a sum of deltas, decides when to stop.
    /// </summary>
    private static void RunHeadless(EngineRuntime runtime, LaunchOptions o)
    {
        long frames = FrameCount(o.QuitAfterSeconds), crashAt = FrameCount(o.CrashAfterSeconds);
        for (long i = 0; i < frames && !runtime.Platform.quitRequested; i++)
        {
            if (i == crashAt) throw new InvalidOperationException($"a deliberate fault after {o.CrashAfterSeconds} s of game time (--crash-after)");
            runtime.Frame(HeadlessHost.FrameTime);
            if (i == 0) Log.Info(StartupSteps.FirstFrame(o.Dev)!);
        }
    }

    private static long FrameCount(double? seconds) => seconds is { } s ? (long)Math.Ceiling(s / HeadlessHost.FrameTime - 1e-6) : long.MaxValue;
}
