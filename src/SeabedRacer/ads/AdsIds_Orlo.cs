using Engine;
using Packages.AdClients.Chartboost;
using Packages.AdClients.Ovra;

namespace SeabedRacer.Ads;

/// <summary>
/// The ad layer's configuration: the networks' identifiers (scene settings, filled from the build
/// settings), and on each creation the waterfall priorities and the Chartboost promotion switch from
/// the remote settings, or their defaults while the device is offline, and the interval between
/// interstitials (<see cref="InterstitialPacing"/>). It initialises Ovra and hands
/// the identifiers to the AdMob and AppLovin adapters, which read them in their start steps, so it
/// is built into the same scene before them. The shared fields are read by the placements.
/// </summary>
public sealed class AdsIds_Orlo : Behaviour
{
    public BannerPosition bannerPosition;
    public BannerSize bannerSize;
    public string chartboostId = "";
    public string chartboostSignature = "";
    public string adAppId = "";
    public string adMobBanner = "";
    public string adMobInterstitial = "";
    public string applovinSdkKey = "";
    public string ovraAdsId = "";
    public int interstitialMinSeconds = InterstitialPacing.DefaultMinSeconds;

    public static bool CB_Promotion;
    public static int adsCount;
    public static int AdPriority0 = 0;
    public static int AdPriority1 = 1;
    public static int AdPriority2 = 2;
    public static int AdPriority3 = 3;
    public static int AdPriority4 = 4;

    /// <summary>The remote settings this layer reads, with their kinds; an answer that gives one of them another kind is refused.</summary>
    public static readonly IReadOnlyDictionary<string, RemoteKind> RemoteKeys = new Dictionary<string, RemoteKind>
    {
        ["AdPriority0"] = RemoteKind.Integer,
        ["AdPriority1"] = RemoteKind.Integer,
        ["AdPriority2"] = RemoteKind.Integer,
        ["AdPriority3"] = RemoteKind.Integer,
        ["AdPriority4"] = RemoteKind.Integer,
        ["CB_promotion"] = RemoteKind.Boolean,
        [InterstitialPacing.RemoteKey] = RemoteKind.Integer,
    };

    protected override void Awake()
    {
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            AdPriority0 = RemoteSettings.GetInt("AdPriority0", 0);
            AdPriority1 = RemoteSettings.GetInt("AdPriority1", 1);
            AdPriority2 = RemoteSettings.GetInt("AdPriority2", 2);
            AdPriority3 = RemoteSettings.GetInt("AdPriority3", 3);
            AdPriority4 = RemoteSettings.GetInt("AdPriority4", 4);
            CB_Promotion = RemoteSettings.GetBool("CB_promotion", false);
            InterstitialPacing.Configure(interstitialMinSeconds);
        }
        else
        {
            (AdPriority0, AdPriority1, AdPriority2, AdPriority3, AdPriority4) = (0, 1, 2, 3, 4);
            CB_Promotion = false;
            InterstitialPacing.minSeconds = interstitialMinSeconds;
        }
        AdMob_Orlo.bannerPosition = bannerPosition;
        AdMob_Orlo.bannerSize = bannerSize;
        Ovra.Initialize(ovraAdsId, false);
        AdMob_Orlo.bannerID = adMobBanner;
        AdMob_Orlo.interstitialID = adMobInterstitial;
        AdMob_Orlo.appId = adAppId;
        Lovin_Orlo.sdkKey = applovinSdkKey;
    }

    /// <summary>
    /// The editor's step when the settings change: the Chartboost identifiers reach the Chartboost
    /// client only through its own settings. The scene builder, our editor, runs it after filling them.
    /// </summary>
    public void OnValidate()
    {
        ChartboostSettings.appId = chartboostId;
        ChartboostSettings.appSignature = chartboostSignature;
    }

    /// <summary>The shared values a new process starts with; a test that stands for a fresh start sets them back.</summary>
    internal static void ResetShared()
    {
        CB_Promotion = false;
        adsCount = 0;
        (AdPriority0, AdPriority1, AdPriority2, AdPriority3, AdPriority4) = (0, 1, 2, 3, 4);
        InterstitialPacing.minSeconds = InterstitialPacing.DefaultMinSeconds;
    }
}
