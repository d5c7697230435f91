using Engine;
using Packages.AdClients.AdMob;
using Packages.AdClients.AppLovin;
using Packages.AdClients.Chartboost;
using Packages.AdClients.Ovra;

namespace Packages.AdClients;

/// <summary>
/// The keep-alive object behind the four test networks: it runs their timers in real (unscaled)
/// time, so a load completes and an ad counts down while the game is paused, and it delivers every
/// client event from its Update, never inside the call that caused it: an event always arrives on
/// the main thread in a later frame. It also holds the canvases the ads are drawn on. One stage
/// belongs to one runtime; the first use in a runtime creates it. A load's answer waits as the
/// callback and its value, not as a closure over them, so a network that retries a load that found
/// no fill, all race long, makes no garbage on the main thread.
/// </summary>
public sealed class AdStage : Behaviour
{
    public const int BannerSortingOrder = 900;
    public const int CoverSortingOrder = 1000;
    public const int ToastSortingOrder = 1100;

    private static AdStage? current;
    private static EngineRuntime? currentRuntime;

    /// <summary>An event waiting for its time: an action, or an answer with its value.</summary>
    private readonly record struct Timer(double Due, int AfterFrame, Action? Action, Action<bool>? Answer, bool Value);

    // Room for every network's loads, retries and deliveries at once: the first answers come in a
    // race's countdown.
    private readonly List<Timer> timers = new(32);
    private readonly List<Timer> due = new(32);
    private Random random = new(1);

    /// <summary>True while an interstitial or a rewarded video covers the game; asking makes no stage.</summary>
    public static bool FullScreenShowing =>
        current != null && EngineRuntime.HasCurrent && ReferenceEquals(currentRuntime, EngineRuntime.Current) && current.cover.showing;

    public static AdStage Instance
    {
        get
        {
            if (current == null || !ReferenceEquals(currentRuntime, EngineRuntime.Current)) Create();
            return current!;
        }
    }

    /// <summary>Unscaled time the last interstitial of any network went up, or null while none has this run.</summary>
    public double? lastInterstitialAt { get; internal set; }

    internal AdClientSettings settings { get; private set; } = new();
    internal AdCover cover { get; private set; } = null!;
    internal Toaster toaster { get; private set; } = null!;
    internal Canvas bannerCanvas { get; private set; } = null!;
    internal readonly AdMobState adMob = new();
    internal readonly ChartboostState chartboost = new();
    internal readonly AppLovinState appLovin = new();
    internal readonly OvraState ovra = new();

    private static void Create()
    {
        var go = new GameObject("AdStage");
        DontDestroyOnLoad(go);
        var stage = go.AddComponent<AdStage>();
        stage.settings = AdClientSettings.Current;
        stage.random = new Random(stage.settings.seed);
        stage.bannerCanvas = UIBuilder.Canvas("AdBanners", BannerSortingOrder, navigation: false);
        stage.bannerCanvas.transform.SetParent(go.transform, false);
        stage.cover = AdCover.Build(go.transform);
        stage.toaster = Toaster.Build(go.transform);
        current = stage;
        currentRuntime = EngineRuntime.Current;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time, and never before the next frame.</summary>
    internal void After(double seconds, Action action) =>
        timers.Add(new Timer(Time.unscaledTime + Math.Max(0, seconds), Time.frameCount, action, null, false));

    /// <summary>Hands <paramref name="value"/> to <paramref name="answer"/> after <paramref name="seconds"/> of real time, and never before the next frame.</summary>
    internal void After(double seconds, Action<bool> answer, bool value) =>
        timers.Add(new Timer(Time.unscaledTime + Math.Max(0, seconds), Time.frameCount, null, answer, value));

    /// <summary>One load on a network: after its latency, <paramref name="done"/> hears whether it filled.</summary>
    internal void Load(NetworkBehaviour network, Action<bool> done)
    {
        bool filled = !settings.noFill && random.NextDouble() < network.fillRate;
        After(network.latencySeconds, done, filled);
    }

    /// <summary>Whether a show of a filled ad fails on this network.</summary>
    internal bool ShowFails(NetworkBehaviour network) => random.NextDouble() < network.showFailRate;

    protected override void Update()
    {
        double now = Time.unscaledTime;
        int frame = Time.frameCount;
        for (int i = 0; i < timers.Count; i++)
        {
            var t = timers[i];
            if (t.Due > now + 1e-9 || t.AfterFrame >= frame) continue;
            due.Add(t);
            timers.RemoveAt(i--);
        }
        foreach (var t in due)
        {
            try
            {
                if (t.Action != null) t.Action();
                else t.Answer!(t.Value);
            }
            catch (Exception e) when (!EngineRuntime.Current.RethrowErrors) { Log.Error($"Ad client event failed: {e}"); }
        }
        due.Clear();
    }
}
