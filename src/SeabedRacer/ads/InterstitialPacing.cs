using Engine;
using Packages.AdClients;

namespace SeabedRacer.Ads;

/// <summary>
/// Holds interstitials apart: a placement whose screen is shown within the minimum interval of the
/// last interstitial (of any network, from any placement) does nothing, so moving between the
/// menu, the showroom and the level grid, or ending two races in quick succession, brings up one
/// ad and not one a screen. The interval counts real time, pauses included. Rewarded videos the
/// player asks for neither wait for it nor start it. The interval is the build setting
/// <c>ads.interstitialMinSeconds</c>, replaced by the remote setting "InterstitialMinSeconds" when
/// one is given.
/// </summary>
public static class InterstitialPacing
{
    public const int DefaultMinSeconds = 120;
    public const int MaxMinSeconds = 3600;
    public const string RemoteKey = "InterstitialMinSeconds";

    public static int minSeconds = DefaultMinSeconds;

    /// <summary>True when an interstitial may show now.</summary>
    public static bool Due
    {
        get
        {
            var last = AdStage.Instance.lastInterstitialAt;
            return last == null || Time.unscaledTime - last.Value >= minSeconds;
        }
    }

    /// <summary>The interval from a build setting and, when the remote settings hold one, from them; held to 0..3600 s.</summary>
    public static void Configure(int fromBuild) =>
        minSeconds = Math.Clamp(RemoteSettings.GetInt(RemoteKey, fromBuild), 0, MaxMinSeconds);
}
