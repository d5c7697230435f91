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

    protected override void Start()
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
        if (ev == "LOADFAILED" && count <= RetryLimit - 1)
        {
            count++;
            AppLovin.LoadRewardedInterstitial();
        }
    }

    /// <summary>A reward approval, or the end of a shown ad: dropping these would lose a watched reward or leave the game muted.</summary>
    private static bool EndsWatchedVideo(string ev) =>
        ev.Contains(RewardEvent, StringComparison.Ordinal) || ev is "HIDDENINTER" or "VIDEOSTOPPED";
}
