using Engine;

namespace Packages.AdClients.Chartboost;

/// <summary>The Chartboost client's own settings: the app id and signature, written by the ad layer's configuration.</summary>
public static class ChartboostSettings
{
    public static string appId { get; set; } = "";
    public static string appSignature { get; set; } = "";
}

/// <summary>
/// The Chartboost client: one interstitial cached per named location, shown at most once. Caching
/// needs the app id and signature in <see cref="ChartboostSettings"/>; without them nothing is cached.
/// </summary>
public static class Chartboost
{
    public static bool hasInterstitial(string location) => State.cached.Contains(location);

    public static void cacheInterstitial(string location)
    {
        var state = State;
        if (state.cached.Contains(location) || !state.caching.Add(location)) return;
        var stage = AdStage.Instance;
        if (string.IsNullOrEmpty(ChartboostSettings.appId) || string.IsNullOrEmpty(ChartboostSettings.appSignature))
        {
            Log.Warning("Chartboost: app id or signature not set; nothing cached for " + location);
            stage.After(0, () => state.caching.Remove(location));
            return;
        }
        stage.Load(stage.settings.chartboost, filled =>
        {
            state.caching.Remove(location);
            if (filled) state.cached.Add(location);
            else Log.Info("Chartboost: no interstitial cached for " + location);
        });
    }

    public static void showInterstitial(string location)
    {
        var state = State;
        if (!state.cached.Contains(location)) return;
        var stage = AdStage.Instance;
        if (!stage.ShowFails(stage.settings.chartboost) && !stage.cover.Show("Chartboost", false, _ => { })) return;
        state.cached.Remove(location);
        state.shown.Add(location);
    }

    private static ChartboostState State => AdStage.Instance.chartboost;
}

internal sealed class ChartboostState
{
    public readonly HashSet<string> cached = new(StringComparer.Ordinal);
    public readonly HashSet<string> caching = new(StringComparer.Ordinal);
    /// <summary>Locations in the order their interstitials showed; tests read it.</summary>
    public readonly List<string> shown = new();
}
