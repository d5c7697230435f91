namespace Engine;

/// <summary>
/// One running game: clock, scenes, entry steps, routines, input, physics, UI, audio and platform
/// services, stepped a frame at a time by a host (the window or the headless host). The game reaches
/// it through static doors (Time, Input, SavedProgress, Application), so exactly one runtime is
/// current in a process at a time; tests run one after another for that reason.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? current;
    private const int MaxFixedStepsPerFrame = 5;

    public static EngineRuntime Current => current ?? throw new InvalidOperationException("No engine runtime is running.");

    public static bool HasCurrent => current != null;

    internal readonly Clock Clock = new();
    internal readonly Lifecycle Lifecycle;
    internal readonly RoutineScheduler Routines;
    internal InputState InputNow = new();
    internal InputState InputBefore = new();
    private readonly InputState idleInput = new();
    internal readonly InputHoldList Holds = new();
    /// <summary>True while the UI routes pointers and menu keys: the one step that reads devices through a hold.</summary>
    private bool inUIStep;

    /// <param name="physics">
    /// A physics world made ahead, on another thread: its first making is mostly the physics
    /// library's first compiling (about 15 ms), which start-up does while it checks the content.
    /// A new one when null.
    /// </param>
    public EngineRuntime(IKeyValueStore store, IInputSource input, string dataFolder, PhysicsWorld? physics = null)
    {
        if (current != null) throw new InvalidOperationException("Another engine runtime is still running.");
        current = this;
        Store = store;
        InputSource = input;
        Queue = new MainThreadQueue();
        Platform = new PlatformServices(Queue, dataFolder);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneManager(this);
        Physics = physics ?? new PhysicsWorld();
        UI = new UISystem();
        Audio = new AudioSystem();
    }

    public IKeyValueStore Store { get; }
    /// <summary>The window swaps in its device input here before the first frame.</summary>
    public IInputSource InputSource { get; set; }
    public MainThreadQueue Queue { get; }
    public PlatformServices Platform { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public UISystem UI { get; }
    public AudioSystem Audio { get; }
    public ScreenshotQueue ScreenshotRequests { get; } = new();

    /// <summary>Tests set this so a failing step fails the test instead of being logged.</summary>
    public bool RethrowErrors { get; set; }

    public int screenWidth { get; set; } = 1280;
    public int screenHeight { get; set; } = 720;
    public bool fullScreen { get; set; }
    public int qualityLevel { get; set; } = 2;
    /// <summary>Frames a second the window aims at; 0 or less lifts the cap.</summary>
    public int targetFrameRate { get; set; } = 60;
    /// <summary>1 waits for the display's refresh before each frame is shown, 0 does not.</summary>
    public int vSyncCount { get; set; }
    /// <summary>The 3D resolution asked for, in percent of the window (see <see cref="QualitySettings.renderScale"/>).</summary>
    public int renderScale { get; set; } = QualitySettings.MaxRenderScale;
    /// <summary>The 3D resolution the window drew its last frame at, in percent; 100 where no window draws.</summary>
    public int renderScaleDrawn { get; set; } = QualitySettings.MaxRenderScale;

    public int RoutineCount => Routines.Count;

    /// <summary>Stopwatch ticks the last frame spent in fixed steps and the physics world, read by the window's frame report.</summary>
    public long PhysicsTicks { get; private set; }

    /// <summary>Steps one frame of <paramref name="realDelta"/> seconds, up to and including LateUpdate.</summary>
    public void StepFrame(double realDelta)
    {
        Clock.Advance(realDelta);
        (InputBefore, InputNow) = (InputNow, InputBefore);
        InputBefore.CopyTo(InputNow);
        InputSource.Poll(InputNow);
        Queue.Drain();
        Lifecycle.RunPendingStarts();
        long physicsStart = System.Diagnostics.Stopwatch.GetTimestamp();
        StepPhysics();
        PhysicsTicks = System.Diagnostics.Stopwatch.GetTimestamp() - physicsStart;
        inUIStep = true;
        try { UI.ProcessPointer(this); }
        finally { inUIStep = false; }
        Lifecycle.updates.Run(static b => b.RunUpdate());
        Lifecycle.RunPendingStarts();
        Routines.StepFrame();
        Lifecycle.lateUpdates.Run(static b => b.RunLateUpdate());
        Audio.Advance(realDelta);
    }

    /// <summary>Closes the frame after drawing: end-of-frame routines, destroys, and a requested scene load.</summary>
    public void EndFrame()
    {
        Routines.StepEndOfFrame();
        Lifecycle.FlushDestroyed();
        Scenes.ProcessPendingLoad();
    }

    /// <summary>
    /// Builds a requested scene now rather than at the end of the next frame, so a host's first frame
    /// already shows its first scene. Nothing else may touch the runtime meanwhile: the window runs
    /// this on a worker while the main thread opens the window, which is most of its start-up.
    /// </summary>
    public void LoadRequestedScene() => Scenes.ProcessPendingLoad();

    public void Frame(double realDelta)
    {
        StepFrame(realDelta);
        EndFrame();
    }

    internal InputState InputView(bool before) =>
        Holds.active && !inUIStep ? idleInput : before ? InputBefore : InputNow;

    private void StepPhysics()
    {
        Clock.fixedAccumulator += Clock.delta;
        int steps = 0;
        while (Clock.fixedAccumulator + 1e-9 >= Clock.fixedDelta && steps < MaxFixedStepsPerFrame)
        {
            Clock.fixedAccumulator -= Clock.fixedDelta;
            steps++;
            Clock.inFixedStep = true;
            try
            {
                Lifecycle.fixedUpdates.Run(static b => b.RunFixedUpdate());
                Physics.Step((float)Clock.fixedDelta);
            }
            finally { Clock.inFixedStep = false; }
            Physics.DispatchEvents();
        }
        if (steps == MaxFixedStepsPerFrame) Clock.fixedAccumulator = 0;
    }

    public void Dispose()
    {
        if (current != this) return;
        try
        {
            Scenes.UnloadAll();
            Routines.Clear();
            Audio.Dispose();
            Physics.Dispose();
        }
        finally { current = null; }
    }
}
