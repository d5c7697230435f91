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
/// <see cref="EngineRuntime.vSyncCount"/>. The window opens hidden (<see cref="WindowStart"/>) while
/// the game, its first scene included (<see cref="BuildFirstScene"/>), is made on a worker: the
/// window takes a hundred milliseconds or more in the window system and GL driver, about as long as
/// the content and the store. The first frame shown is that scene's, and comes no later than the
/// slower of the two allows.
/// </summary>
public static class WindowHost
{
    private const double MaxFrameTime = 0.1;

    /// <summary>The window library's own log lines from this level up reach standard error.</summary>
    internal const TraceLogLevel LibraryLogLevel = TraceLogLevel.Warning;

    /// <summary>Starts the window's own preparations; call it first thing, and pass the result to <see cref="Run"/>.</summary>
    public static WindowStart Prepare() => new();

    /// <summary>
    /// Builds the requested first scene and makes its meshes ready for upload, on the worker that
    /// made the runtime, while the main thread opens the window; nothing else may touch the scene
    /// meanwhile. The engine's change stamps and cached main camera are the main thread's, which
    /// takes them over through the join before its first frame.
    /// </summary>
    public static void BuildFirstScene(EngineRuntime runtime)
    {
        runtime.LoadRequestedScene();
        GpuMeshCache.PrepareAhead(runtime);
    }

    /// <summary>
    /// Runs the window <see cref="WindowStart.OpenHidden"/> opened: fitted to the runtime's quality
    /// and the options' size unless <see cref="WindowStart.Fit"/> did so already, shown, and its
    /// frames run until quit; it is closed at the end.
    /// </summary>
    public static int Run(EngineRuntime runtime, WindowStart start, WindowOptions options)
    {
        Log.echo = true;
        if (start.Problem is { } problem)
        {
            Log.Error("The window could not be opened: " + problem + ".");
            return 1;
        }
        try
        {
            start.Fit(options.Width, options.Height, runtime.qualityLevel);
            if (start.Renderer is not { } frame)
            {
                Log.Error("The window could not be opened.");
                return 1;
            }
            if (options.Icon != null) SetIcon(options.Icon);
            start.Show();
            StartupSteps.Mark("shown");
            Raylib.SetExitKey(KeyboardKey.Null);
            RaylibAudioDevice.TryOpen(runtime.Audio);
            StartupSteps.Mark("audio");
            Raylib.SetTargetFPS(0);
            runtime.InputSource = new RaylibInput();
            runtime.ScreenshotRequests.HasRenderer = true;
            Loop(runtime, options, frame);
        }
        finally
        {
            runtime.ScreenshotRequests.HasRenderer = false;
            start.Dispose();
        }
        return 0;
    }

    private static void Loop(EngineRuntime runtime, WindowOptions options, FrameRenderer frame)
    {
        var dev = options.Dev ? new DevOverlay() : null;
        var report = options.Dev ? new FrameReport() : null;
        var pacer = new FramePacer(options.FpsCap ?? runtime.targetFrameRate);
        var resolution = new WorldResolution(options.RenderScale);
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

            int worldPercent = resolution.ForFrame(runtime);
            Raylib.BeginDrawing();
            frame.Draw(runtime, runtime.screenWidth, runtime.screenHeight, worldPercent);
            dev?.Draw(frame.Text);
            NativeCaptureKey.HoldBeforeFrameEnds();
            Raylib.EndDrawing();
            report?.AddDrawn(Stopwatch.GetTimestamp() - drawStart, frame.Counters);
            if (StartupSteps.FirstFrame(options.Dev) is { } firstFrame) Log.Info(firstFrame);

            while (runtime.ScreenshotRequests.TryTake(out var path)) WriteScreenshot(runtime, frame, path, worldPercent);
            long endStart = Stopwatch.GetTimestamp();
            runtime.EndFrame();
            frame.EndFrame();
            report?.AddUpdate(drawStart - stepStart + Stopwatch.GetTimestamp() - endStart, runtime.PhysicsTicks);
            double seconds = pacer.EndFrame();
            resolution.FrameEnded(seconds - pacer.LastWaitSeconds, seconds, pacer.framesPerSecond);
            report?.AddFrame(seconds, worldPercent);
            dev?.Add(seconds, worldPercent);
            dt = Math.Min(seconds, MaxFrameTime);
            elapsed += dt;
            if (options.QuitAfterSeconds is { } limit && elapsed >= limit) break;
            if (options.CrashAfterSeconds is { } crash && elapsed >= crash)
                throw new InvalidOperationException($"a deliberate fault after {crash} s of game time (--crash-after)");
        }
        if (report != null) Log.Info(report.Summary());
        if (options.ScreenshotPath != null) WriteScreenshot(runtime, frame, options.ScreenshotPath, resolution.Percent);
    }

    /// <summary>The library copies the pixels into the window system's icon property, so they need only last the call.</summary>
    private static unsafe void SetIcon(WindowIcon icon)
    {
        fixed (byte* pixels = icon.Rgba)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = icon.Size, Height = icon.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    private static void ApplyVSync(EngineRuntime runtime, ref int vSync)
    {
        if (runtime.vSyncCount == vSync) return;
        vSync = runtime.vSyncCount;
        if (vSync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>The frame again at twice the size, its world at the same share of it as the window's.</summary>
    private static void WriteScreenshot(EngineRuntime runtime, FrameRenderer frame, string path, int worldPercent) =>
        ScreenshotWriter.Write(path, runtime.screenWidth, runtime.screenHeight, (w, h, into) => frame.Draw(runtime, w, h, worldPercent, into));
}
