namespace Packages.AdClients.AdMob;

/// <summary>Banner positions in the AdMob client's own numbering: Top is 0 and Bottom 1.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

/// <summary>The predefined banner sizes, in reference-canvas units; the smart banner spans the window's width.</summary>
public sealed class AdSize
{
    public static readonly AdSize Banner = new("Banner", 320, 50);
    public static readonly AdSize SmartBanner = new("SmartBanner", 1280, 50);
    public static readonly AdSize MediumRectangle = new("MediumRectangle", 300, 250);
    public static readonly AdSize IABBanner = new("IABBanner", 468, 60);
    public static readonly AdSize Leaderboard = new("Leaderboard", 728, 90);

    private AdSize(string name, int width, int height)
    {
        this.name = name;
        this.width = width;
        this.height = height;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    public override string ToString() => name;
}

/// <summary>One ad request; the test devices named in it get test ads.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> testDevices) => this.testDevices = testDevices;

    public IReadOnlyList<string> testDevices { get; }

    public sealed class Builder
    {
        private readonly List<string> devices = new();

        public Builder AddTestDevice(string deviceId)
        {
            devices.Add(deviceId);
            return this;
        }

        public AdRequest Build() => new(devices.ToArray());
    }
}

public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) => Message = message;

    public string Message { get; }
}

/// <summary>The AdMob client's start-up: initialised once with the app id.</summary>
public static class MobileAds
{
    public static void Initialize(string appId) => AdStage.Instance.adMob.initialised = !string.IsNullOrEmpty(appId);
}

internal sealed class AdMobState
{
    public bool initialised;
    /// <summary>Every banner and interstitial made in this run, newest last; tests read what was requested.</summary>
    public readonly List<BannerView> banners = new();
    public readonly List<InterstitialAd> interstitials = new();
}
