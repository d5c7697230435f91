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
/// A run of the game: reads the build settings, opens the saved progress, builds the runtime with the
/// game's scenes and hands it to the window, or steps it here without one.
/// </summary>
internal static class GameRun
{
    public static int Run(LaunchOptions o)
    {
        if (o.Headless && o.ScreenshotFile != null)
            throw LaunchException.Usage("option '--screenshot' needs the window; it cannot be used with --headless");
        StartupSteps.Begin();
        // Work that needs neither the content nor the data folder starts at once on other threads.
        var window = o.Headless ? null : WindowHost.Prepare();
        SqliteWarmUp.Start();
        // Settings first: a broken file stops the run before anything on disk is opened.
        var build = LoadSettings(o.SettingsFile);
        GameSettings.Current = new GameSettings { Dev = o.Dev, Autoplay = o.Autoplay, Build = build };
        ContentCheck.All();
        StartupSteps.Mark("content");

        string folder = o.DataFolder;
        // Taken before the store opens: a second copy must not read, repair or write the file at all.
        using var folderLock = DataFolderLock.TryTake(folder)
            ?? throw LaunchException.Failure($"the game is already running with the data folder {folder}");
        // Made while the store opens, which cannot fail; the runtime then takes it.
        var physics = Task.Run(() => new PhysicsWorld());
        using var store = new SqliteStore(folder);
        StartupSteps.Mark("store");
        // Made beside the runtime and the first scene, whose build would otherwise make them itself;
        // started sooner they only slowed the content and the store, on cores those share.
        SoundSetup.PrepareClips();
        using var runtime = new EngineRuntime(store, new ScriptedInput(), folder, physics.Result);
        runtime.Platform.applicationIdentifier = build.applicationIdentifier;
        runtime.Platform.progressNotSaved = !store.IsPersistent;
        runtime.Platform.launchLinks = !o.Headless;
        StartAdNetworks(runtime.Platform, build, o, folder);
        BuildList.Register(runtime.Scenes);
        Menus.Settings.ApplyStored();
        LoadFirstScene(runtime.Scenes, o.Scene);
        StartupSteps.Mark("engine");

        if (window != null)
            return WindowHost.Run(runtime, window, new WindowOptions { Title = MenuLook.GameTitle, Width = GameOptions.WindowSize.width, Height = GameOptions.WindowSize.height, QuitAfterSeconds = o.QuitAfterSeconds, ScreenshotPath = o.ScreenshotFile, Dev = o.Dev, FpsCap = o.FpsCapGiven ? o.FpsCap : null });
        RunHeadless(runtime, o.QuitAfterSeconds, o.Dev);
        return 0;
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

    /// <summary>
    /// Steps exact 1/60 s frames with no waiting, so a run of N game seconds is N × 60 frames on any
    /// machine and repeats exactly; the count of frames, not a sum of deltas, decides when to stop.
    /// </summary>
    private static void RunHeadless(EngineRuntime runtime, double? quitAfterSeconds, bool dev)
    {
        long frames = quitAfterSeconds is { } s ? (long)Math.Ceiling(s / HeadlessHost.FrameTime - 1e-6) : long.MaxValue;
        for (long i = 0; i < frames && !runtime.Platform.quitRequested; i++)
        {
            runtime.Frame(HeadlessHost.FrameTime);
            if (i == 0) Log.Info(StartupSteps.FirstFrame(dev)!);
        }
    }
}
