using System.Diagnostics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Runs an engine runtime in a native window until it quits; returns the process exit code.
/// Each frame: device input, <see cref="EngineRuntime.StepFrame"/> with the real frame time
/// (clamped to 0.1 s so a stall does not turn into a leap), drawing, requested screenshots, then
/// <see cref="EngineRuntime.EndFrame"/> and the wait of the frame-rate cap (<see cref="FramePacer"/>). F11 or <see cref="Screen.fullScreen"/> switches to a
/// borderless window at desktop size. The cap follows the runtime's <see cref="EngineRuntime.targetFrameRate"/>
/// as the player's options change it, unless the command line pinned one; vsync follows
/// <see cref="EngineRuntime.vSyncCount"/>. The requested first scene is built, and its large meshes
/// cut into pieces, on a worker while the window opens (a hundred milliseconds or more in the
/// window system and GL driver), so the first frame shown is that scene's and comes no later than
/// the window allows.
/// </summary>
public static class WindowHost
{
    private const double MaxFrameTime = 0.1;

    /// <summary>
    /// Lowest quality preset that smooths edges with 4x multisampling. On a software renderer it
    /// shades and resolves four samples a pixel, about a third of the frame, so medium and below
    /// go without; the choice is a window-creation hint, taken from the preset at start.
    /// </summary>
    private const int MultisampleFromQuality = 3;

    /// <summary>The window library's own log lines from this level up reach standard error.</summary>
    internal const TraceLogLevel LibraryLogLevel = TraceLogLevel.Warning;

    /// <summary>Starts the window's own preparations; call it first thing, and pass the result to <see cref="Run"/>.</summary>
    public static WindowStart Prepare() => new();

    public static int Run(EngineRuntime runtime, WindowStart start, WindowOptions options)
    {
        Log.echo = true;
        using var display = start.Display.Result;
        if (display.Problem is { } problem)
        {
            Log.Error("The window could not be opened: " + problem + ".");
            return 1;
        }
        var flags = ConfigFlags.ResizableWindow;
        if (runtime.qualityLevel >= MultisampleFromQuality) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var firstScene = Task.Run(() =>
        {
            runtime.LoadRequestedScene();
            GpuMeshCache.CutAhead(runtime);
        });
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        StartupSteps.Mark("window");
        display.Dispose();
        bool opened = Raylib.IsWindowReady();
        try
        {
            // A builder's failure surfaces here, as it would have in the frame that built the scene.
            firstScene.GetAwaiter().GetResult();
            StartupSteps.Mark("first scene");
            if (!opened)
            {
                Log.Error("The window could not be opened.");
                return 1;
            }
            Raylib.SetExitKey(KeyboardKey.Null);
            RaylibAudioDevice.TryOpen(runtime.Audio);
            StartupSteps.Mark("audio");
            Raylib.SetTargetFPS(0);
            runtime.InputSource = new RaylibInput();
            runtime.ScreenshotRequests.HasRenderer = true;
            using var frame = new FrameRenderer(start.Fonts);
            StartupSteps.Mark("renderer");
            Loop(runtime, options, frame);
        }
        finally
        {
            runtime.ScreenshotRequests.HasRenderer = false;
            if (opened) Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Loop(EngineRuntime runtime, WindowOptions options, FrameRenderer frame)
    {
        var dev = options.Dev ? new DevOverlay() : null;
        var report = options.Dev ? new FrameReport() : null;
        var pacer = new FramePacer(options.FpsCap ?? runtime.targetFrameRate);
        bool fullScreen = false;
        int vSync = -1;
        double elapsed = 0, dt = 0;
        while (!Raylib.WindowShouldClose() && !runtime.Platform.quitRequested)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) runtime.fullScreen = !runtime.fullScreen;
            if (runtime.fullScreen != fullScreen)
            {
                Raylib.ToggleBorderlessWindowed();
                fullScreen = runtime.fullScreen;
            }
            if (options.FpsCap == null) pacer.framesPerSecond = runtime.targetFrameRate;
            ApplyVSync(runtime, ref vSync);
            runtime.screenWidth = Raylib.GetScreenWidth();
            runtime.screenHeight = Raylib.GetScreenHeight();
            long stepStart = Stopwatch.GetTimestamp();
            runtime.StepFrame(dt);
            long drawStart = Stopwatch.GetTimestamp();
            frame.BeginFrame(runtime);

            Raylib.BeginDrawing();
            frame.Draw(runtime, runtime.screenWidth, runtime.screenHeight);
            dev?.Draw(frame.Text);
            NativeCaptureKey.HoldBeforeFrameEnds();
            Raylib.EndDrawing();
            report?.AddDrawn(Stopwatch.GetTimestamp() - drawStart, frame.Counters);
            if (StartupSteps.FirstFrame(options.Dev) is { } firstFrame) Log.Info(firstFrame);

            while (runtime.ScreenshotRequests.TryTake(out var path)) WriteScreenshot(runtime, frame, path);
            long endStart = Stopwatch.GetTimestamp();
            runtime.EndFrame();
            frame.EndFrame();
            report?.AddUpdate(drawStart - stepStart + Stopwatch.GetTimestamp() - endStart, runtime.PhysicsTicks);
            double seconds = pacer.EndFrame();
            report?.AddFrame(seconds);
            dev?.Add(seconds);
            dt = Math.Min(seconds, MaxFrameTime);
            elapsed += dt;
            if (options.QuitAfterSeconds is { } limit && elapsed >= limit) break;
        }
        if (report != null) Log.Info(report.Summary());
        if (options.ScreenshotPath != null) WriteScreenshot(runtime, frame, options.ScreenshotPath);
    }

    private static void ApplyVSync(EngineRuntime runtime, ref int vSync)
    {
        if (runtime.vSyncCount == vSync) return;
        vSync = runtime.vSyncCount;
        if (vSync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private static void WriteScreenshot(EngineRuntime runtime, FrameRenderer frame, string path) =>
        ScreenshotWriter.Write(path, runtime.screenWidth, runtime.screenHeight, (w, h) => frame.Draw(runtime, w, h));
}
