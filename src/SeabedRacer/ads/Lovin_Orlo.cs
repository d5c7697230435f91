using System.Globalization;
using Engine;
using Packages.AdClients.AppLovin;
using SeabedRacer.State;

namespace SeabedRacer.Ads;

/// <summary>
/// The AppLovin adapter: a keep-alive object that initialises the client, pre-loads an interstitial
/// and a rewarded video and listens to the client's event texts. A reward approval pays through
/// <see cref="Data_Orlo.RewardedAdWatched"/>; shown ads mute the game and hidden ones give the player's
/// sound setting back; failed rewarded loads are retried up to 100 times between visits of the menu.
/// While the device is offline events are ignored, except those that finish a video the player has
/// already watched: its reward and the sound coming back.
/// </summary>
public sealed class Lovin_Orlo : Behaviour, IAppLovinEventReceiver
{
    public const string RewardEvent = "REWARDAPPROVEDINFO";
    public const int RetryLimit = 100;

    public static string sdkKey = "";

    public Scene? ActiveSceneName;
    public int MenuSceneName = 1;
    public int count;

    protected override void Start() => StartSteps();

    /// <summary>The start steps; run again by each scene that builds the ad layer after the first (<see cref="AdsSetup"/>).</summary>
    internal void StartSteps()
    {
        DontDestroyOnLoad(gameObject);
        AppLovin.SetSdkKey(sdkKey);
        AppLovin.InitializeSdk();
        AppLovin.LoadRewardedInterstitial();
        AppLovin.SetUnityAdListener(gameObject.name);
        AppLovin.PreloadInterstitial();
    }

    public void onAppLovinEventReceived(string ev)
    {
        if (Application.internetReachability == NetworkReachability.NotReachable && !EndsWatchedVideo(ev)) return;
        var scenes = EngineRuntime.Current.Scenes;
        ActiveSceneName = scenes.HasActiveScene ? scenes.GetActiveScene() : null;
        if (ActiveSceneName != null && ActiveSceneName.buildIndex == MenuSceneName) count = 0;
        if (ev.Contains(RewardEvent, StringComparison.Ordinal))
        {
            Keys.RewardedNote.Set("rewarded ad is called");
            string[] parts = ev.Split('|');
            if (parts.Length < 2 || !decimal.TryParse(parts[1], NumberStyles.Number, CultureInfo.InvariantCulture, out _)) return;
            AdVolume.RestorePlayersSetting();
            if (parts.Length < 3) return;
            Data_Orlo.RewardedAdWatched();
            AppLovin.LoadRewardedInterstitial();
        }
        if (ev is "DISPLAYEDINTER" or "VIDEOBEGAN")
        {
            AppLovin.PreloadInterstitial();
            AudioListener.volume = 0;
        }
        if (ev is "HIDDENINTER" or "VIDEOSTOPPED") AdVolume.RestorePlayersSetting();
        // A video that ended without a reward (skipped) would otherwise leave none loaded for the rest
        // of the run; after a reward the load above is already under way and this one adds nothing.
        if (ev == "VIDEOSTOPPED") AppLovin.LoadRewardedInterstitial();
        if (ev == "LOADFAILED" && count <= RetryLimit - 1)
        {
            count++;
            AppLovin.LoadRewardedInterstitial();
        }
    }

    /// <summary>
    /// Shows the rewarded video that is ready. One the network cannot show is gone without an event
    /// to say so, so the next is asked for at once, as after a video that played.
    /// </summary>
    public static void ShowRewarded()
    {
        AppLovin.ShowRewardedInterstitial();
        if (!AppLovin.IsIncentInterstitialReady() && !AppLovin.IsShowing) AppLovin.LoadRewardedInterstitial();
    }

    /// <summary>A reward approval, or the end of a shown ad: dropping these would lose a watched reward or leave the game muted.</summary>
    private static bool EndsWatchedVideo(string ev) =>
        ev.Contains(RewardEvent, StringComparison.Ordinal) || ev is "HIDDENINTER" or "VIDEOSTOPPED";
}
