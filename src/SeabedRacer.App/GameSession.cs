using Engine;
using Engine.RaylibHost;
using Packages.AdClients;
using SeabedRacer.Ads;
using SeabedRacer.Menus.Options;
using SeabedRacer.Scenes;
using SeabedRacer.Settings;
using SeabedRacer.State.Sound;

namespace SeabedRacer.App;

/// <summary>
/// The game made for one run, ready for a host to step: the build settings read, the content
/// checked, the data folder taken, the saved progress opened and the runtime built with the game's
/// scenes, its first scene requested (and, for the window, built). A window run makes it on a
/// worker while the main thread opens the window; a headless run on the main thread. Whatever
/// stops the making (a broken file, a folder in use, a bad option) is thrown with all that was
/// taken let go again. Disposing lets the runtime, the store and the folder go, in that order.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly DataFolderLock folderLock;
    private SqliteStore? store;
    private EngineRuntime? runtime;

    private GameSession(DataFolderLock folderLock) => this.folderLock = folderLock;

    public EngineRuntime Runtime => runtime!;

    /// <summary>
    /// Makes the game; <paramref name="look"/>, when given, gets what the saved options ask of the
    /// window as soon as they are read, ahead of the first scene, and is cancelled should the making
    /// stop before.
    /// </summary>
    /// <remarks>The log file, opened once the folder is the run's own, starts with the lines written since <paramref name="logStart"/>.</remarks>
    public static GameSession Open(LaunchOptions o, long logStart, StartupSteps.Lane steps, TaskCompletionSource<WindowLook>? look = null)
    {
        try { return Make(o, logStart, steps, look); }
        finally { look?.TrySetCanceled(); }
    }

    private static GameSession Make(LaunchOptions o, long logStart, StartupSteps.Lane steps, TaskCompletionSource<WindowLook>? look)
    {
        // Settings first: a broken file stops the run before anything on disk is opened.
        var build = LoadSettings(o.SettingsFile);
        GameSettings.Current = new GameSettings { Dev = o.Dev, Autoplay = o.Autoplay, Build = build };
        ContentCheck.All();
        steps.Mark("content");

        string folder = o.DataFolder;
        // Taken before the store opens: a second copy must not read, repair or write the file at all.
        var session = new GameSession(DataFolderLock.TryTake(folder)
            ?? throw LaunchException.Failure($"the game is already running with the data folder {folder}"));
        try
        {
            StartLog(folder, logStart);
            session.Start(o, build, steps, look);
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    /// <summary>The run's log file, once the folder is the run's own; it stays open past the session, for the launcher's last lines (<see cref="Log.CloseFile"/>).</summary>
    private static void StartLog(string folder, long logStart)
    {
        var file = LogFile.Open(folder, out string? problem);
        if (file == null) Log.Warning($"The log file cannot be written in {Path.Combine(folder, LogFile.FolderName)} ({problem}); this run logs to the console only.");
        else Log.WriteTo(file, logStart);
    }

    private void Start(LaunchOptions o, BuildSettings build, StartupSteps.Lane steps, TaskCompletionSource<WindowLook>? look)
    {
        string folder = o.DataFolder;
        // Made while the store opens, which cannot fail; the runtime then takes it.
        var physics = Task.Run(() => new PhysicsWorld());
        if (!o.Headless) CollisionWarmUp.Start();
        // A folder that cannot be locked may have another writer: this run then writes nothing to it.
        store = folderLock.IsHeld ? new SqliteStore(folder) : SqliteStore.Unsaved(folder, folderLock.WhyNot!);
        steps.Mark("store");
        // Made beside the runtime and the first scene, whose build would otherwise make them itself;
        // started sooner they only slowed the content and the store, on cores those share.
        SoundSetup.PrepareClips();
        runtime = new EngineRuntime(store, new ScriptedInput(), folder, physics.Result);
        if (o.RecordAudioFile != null) runtime.Audio.AttachRecorder(OpenRecording(o.RecordAudioFile));
        runtime.Platform.applicationIdentifier = build.applicationIdentifier;
        runtime.Platform.progressNotSaved = !store.IsPersistent;
        var platform = runtime.Platform;
        store.SavingStopped += () => platform.progressNotSaved = true;
        runtime.Platform.launchLinks = !o.Headless;
        StartAdNetworks(runtime.Platform, build, o, folder);
        BuildList.Register(runtime.Scenes);
        Menus.Settings.ApplyStored();
        // Before any scene: a run started in a named scene has a frame of its own ahead of it.
        QualitySettings.renderScale = GameOptions.RenderScale;
        var size = GameOptions.WindowSize;
        look?.TrySetResult(new WindowLook(size.width, size.height, runtime.qualityLevel));
        LoadFirstScene(runtime.Scenes, o.Scene);
        steps.Mark("engine");
        if (o.Headless) return;
        WindowHost.BuildFirstScene(runtime);
        steps.Mark("first scene");
    }

    /// <summary>
    /// The test networks' behaviour, reachability, and the remote settings: the cached answer of an
    /// earlier run at once, a fresh one fetched when an address is set and the network is there.
    /// </summary>
    private static void StartAdNetworks(PlatformServices platform, BuildSettings build, LaunchOptions o, string folder)
    {
        AdClientSettings.Current = build.adNetworks with { noFill = build.adNetworks.noFill || o.NoAds };
        if (o.Offline) platform.reachability = NetworkReachability.NotReachable;
        platform.remoteSettings.LoadCache(folder, AdsIds_Orlo.RemoteKeys);
        if (build.remoteSettingsUrl.Length > 0 && platform.reachability != NetworkReachability.NotReachable)
            platform.remoteSettings.Fetch(build.remoteSettingsUrl, folder, AdsIds_Orlo.RemoteKeys);
    }

    private static WavRecorder OpenRecording(string path)
    {
        try { return new WavRecorder(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw LaunchException.Usage($"option '--record-audio': cannot write '{path}' ({e.Message})");
        }
    }

    private static BuildSettings LoadSettings(string? file)
    {
        if (file == null) return BuildSettings.Defaults;
        try { return BuildSettingsFile.Load(file); }
        catch (SettingsFileException e) { throw LaunchException.Usage(e.Message); }
    }

    private static void LoadFirstScene(SceneManager scenes, string? name)
    {
        if (name == null)
        {
            if (scenes.sceneCountInBuildSettings > 0) scenes.LoadScene(0);
            else Log.Warning("The build list has no scenes; running without one.");
            return;
        }
        try { DirectStart.Into(scenes, name); }
        catch (ArgumentException) { throw LaunchException.Usage($"option '--scene': no scene named '{name}' in the build"); }
    }

    public void Dispose()
    {
        runtime?.Dispose();
        store?.Dispose();
        folderLock.Dispose();
    }
}

/// <summary>What the saved options ask of the window: its kept size and the engine's quality preset.</summary>
internal readonly record struct WindowLook(int Width, int Height, int Quality);
