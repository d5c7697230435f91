using Engine;

namespace Packages.AdClients.AppLovin;

/// <summary>Receives the AppLovin client's event texts; the receiver is found by its object's name.</summary>
public interface IAppLovinEventReceiver
{
    void onAppLovinEventReceived(string ev);
}

/// <summary>
/// The AppLovin client: one pre-loaded interstitial and one rewarded video at a time (default zone),
/// and a banner. It reports through event texts sent to the object registered by name:
/// "LOADEDINTER" and "LOADINTERFAILED" for interstitial loads, "LOADEDREWARDED" and "LOADFAILED" for
/// rewarded loads, "DISPLAYEDINTER" and "HIDDENINTER" around an interstitial, "VIDEOBEGAN",
/// "REWARDAPPROVEDINFO|amount|currency" (a video watched to the end) and "VIDEOSTOPPED" around a
/// rewarded video, which then also hides ("HIDDENINTER"). Nothing loads before the SDK is
/// initialised with a key.
/// </summary>
public static class AppLovin
{
    /// <summary>Banner position codes: a horizontal and a vertical code make a position.</summary>
    public const float Left = -1, Center = -2, Right = -3, Top = -4, Bottom = -5;

    public const int RewardAmount = 10;
    public const string RewardCurrency = "coins";

    private static AppLovinState S => AdStage.Instance.appLovin;

    public static void SetSdkKey(string key) => S.sdkKey = key;

    public static void InitializeSdk()
    {
        if (string.IsNullOrEmpty(S.sdkKey)) Log.Warning("AppLovin: no SDK key set; the SDK is not initialised");
        else S.initialised = true;
    }

    public static bool initialised => S.initialised;

    public static void SetUnityAdListener(string objectName) => S.listener = objectName;

    public static void PreloadInterstitial()
    {
        var s = S;
        s.interstitialLoads++;
        if (s.interstitialReady || s.interstitialLoading) return;
        s.interstitialLoading = true;
        Load(s.interstitialAnswer ??= InterstitialAnswer(s));
    }

    // The answers are made in methods of their own: a lambda in the loading method would have the
    // state it captures boxed at every call, the made answer reused or not.
    private static Action<bool> InterstitialAnswer(AppLovinState s) => ok =>
    {
        s.interstitialLoading = false;
        s.interstitialReady = ok;
        Send(ok ? "LOADEDINTER" : "LOADINTERFAILED");
    };

    public static bool HasPreloadedInterstitial() => S.interstitialReady;

    public static void ShowInterstitial()
    {
        var s = S;
        if (!s.interstitialReady || !ShowCover(rewarded: false, watched => Send("HIDDENINTER"))) return;
        s.interstitialReady = false;
        Send("DISPLAYEDINTER");
    }

    public static void LoadRewardedInterstitial()
    {
        var s = S;
        s.rewardedLoads++;
        if (s.rewardedReady || s.rewardedLoading) return;
        s.rewardedLoading = true;
        Load(s.rewardedAnswer ??= RewardedAnswer(s));
    }

    private static Action<bool> RewardedAnswer(AppLovinState s) => ok =>
    {
        s.rewardedLoading = false;
        s.rewardedReady = ok;
        Send(ok ? "LOADEDREWARDED" : "LOADFAILED");
    };

    public static bool IsIncentInterstitialReady() => S.rewardedReady;

    /// <summary>Whether one of this network's full-screen ads is on the screen.</summary>
    public static bool IsShowing => AdStage.Instance.cover.showing && AdStage.Instance.cover.network == "AppLovin";

    public static void ShowRewardedInterstitial()
    {
        var s = S;
        if (!s.rewardedReady) return;
        bool shown = ShowCover(rewarded: true, watched =>
        {
            if (watched) Send("REWARDAPPROVEDINFO|" + RewardAmount + "|" + RewardCurrency);
            Send("VIDEOSTOPPED");
            Send("HIDDENINTER");
        });
        if (!shown) return;
        s.rewardedReady = false;
        Send("VIDEOBEGAN");
    }

    /// <summary>Shows the banner at a position given by two codes, e.g. (<see cref="Center"/>, <see cref="Bottom"/>).</summary>
    public static void ShowAd(float horizontal, float vertical)
    {
        var s = S;
        if (!s.initialised) return;
        s.banner ??= BannerSlot.Build("AppLovin", Edge(horizontal, vertical), new System.Numerics.Vector2(320, 50), null);
        s.banner.Show();
    }

    public static void HideAd() => S.banner?.Hide();

    private static void Load(Action<bool> done)
    {
        var stage = AdStage.Instance;
        if (!stage.appLovin.initialised)
        {
            stage.After(0, done, false);
            return;
        }
        stage.Load(stage.settings.appLovin, done);
    }

    private static bool ShowCover(bool rewarded, Action<bool> ended)
    {
        var stage = AdStage.Instance;
        if (stage.ShowFails(stage.settings.appLovin))
        {
            Log.Info("AppLovin: the ad expired before it could be shown");
            if (rewarded) stage.appLovin.rewardedReady = false;
            else stage.appLovin.interstitialReady = false;
            return false;
        }
        return stage.cover.Show("AppLovin", rewarded, ended);
    }

    /// <summary>
    /// Delivers one event text, in a later frame, to the registered receiver if it is still there.
    /// Each text's delivery is made once: a load without fill is answered, and retried, all race long.
    /// </summary>
    private static void Send(string ev)
    {
        var stage = AdStage.Instance;
        var s = stage.appLovin;
        if (!s.deliveries.TryGetValue(ev, out var deliver)) s.deliveries.Add(ev, deliver = Delivery(s, ev));
        stage.After(0, deliver);
    }

    private static Action Delivery(AppLovinState s, string ev) => () => Deliver(s, ev);

    private static void Deliver(AppLovinState s, string ev)
    {
        if (s.listener is not { } name) return;
        var go = GameObject.Find(name);
        if (go == null) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IAppLovinEventReceiver r) r.onAppLovinEventReceived(ev);
    }

    private static BannerEdge Edge(float horizontal, float vertical)
    {
        bool top = vertical == Top;
        return horizontal switch
        {
            Left => top ? BannerEdge.TopLeft : BannerEdge.BottomLeft,
            Right => top ? BannerEdge.TopRight : BannerEdge.BottomRight,
            _ => vertical == Center ? BannerEdge.Center : top ? BannerEdge.Top : BannerEdge.Bottom,
        };
    }
}

internal sealed class AppLovinState
{
    public string sdkKey = "";
    public bool initialised;
    public string? listener;
    public bool interstitialReady, interstitialLoading, rewardedReady, rewardedLoading;
    /// <summary>Load requests made, including those answered at once because one was ready or loading; tests count them.</summary>
    public int interstitialLoads, rewardedLoads;
    public BannerSlot? banner;
    /// <summary>The load answers and event deliveries, each made once (<see cref="AppLovin"/>).</summary>
    public Action<bool>? interstitialAnswer, rewardedAnswer;
    public readonly Dictionary<string, Action> deliveries = new(StringComparer.Ordinal);
}
