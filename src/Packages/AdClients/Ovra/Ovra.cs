using Engine;

namespace Packages.AdClients.Ovra;

/// <summary>How a shown Ovra ad ended, as the network numbers it.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

public sealed class ShowOptions
{
    public Action<ShowResult>? resultCallback;
}

/// <summary>
/// The Ovra video network: initialised with a game id, it keeps one ad loaded per placement, the
/// default placement (an interstitial video) and "rewardedVideo", and loads the next after each
/// show. A show reports Failed, Skipped or Finished to its callback in a later frame; a show of a
/// placement that is not ready fails. Every ad of this network is a test ad, whatever the test-mode
/// switch of <see cref="Initialize"/> says.
/// </summary>
public static class Ovra
{
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    private static OvraState S => AdStage.Instance.ovra;

    public static void Initialize(string gameId, bool testMode)
    {
        var s = S;
        if (s.initialised) return;
        if (string.IsNullOrEmpty(gameId))
        {
            Log.Warning("Ovra: no game id set; not initialised");
            return;
        }
        s.initialised = true;
        Load(DefaultPlacement);
        Load(RewardedPlacement);
    }

    public static bool isInitialized => S.initialised;

    public static bool IsReady() => IsReady(DefaultPlacement);

    public static bool IsReady(string placementId) => S.ready.Contains(placementId);

    public static void Show() => Show(DefaultPlacement, new ShowOptions());

    public static void Show(string placementId) => Show(placementId, new ShowOptions());

    public static void Show(string placementId, ShowOptions options)
    {
        var stage = AdStage.Instance;
        var s = S;
        void Report(ShowResult r) => stage.After(0, () => options.resultCallback?.Invoke(r));
        if (!s.ready.Contains(placementId))
        {
            Report(ShowResult.Failed);
            return;
        }
        bool rewarded = placementId == RewardedPlacement;
        if (stage.ShowFails(stage.settings.ovra))
        {
            s.ready.Remove(placementId);
            Load(placementId);
            Report(ShowResult.Failed);
            return;
        }
        bool shown = stage.cover.Show("Ovra", rewarded, watched =>
        {
            options.resultCallback?.Invoke(watched ? ShowResult.Finished : ShowResult.Skipped);
            Load(placementId);
        });
        if (!shown)
        {
            Report(ShowResult.Failed);
            return;
        }
        s.ready.Remove(placementId);
        s.shown.Add(placementId);
    }

    private static void Load(string placementId)
    {
        var stage = AdStage.Instance;
        var s = stage.ovra;
        if (!s.loading.Add(placementId)) return;
        if (!s.answers.TryGetValue(placementId, out var answered)) s.answers.Add(placementId, answered = Answer(stage, s, placementId));
        stage.Load(stage.settings.ovra, answered);
    }

    /// <summary>A placement's load answer, made once with its retry: a placement without fill retries for as long as the game runs.</summary>
    private static Action<bool> Answer(AdStage stage, OvraState s, string placementId)
    {
        Action retry = () => Load(placementId);
        return filled =>
        {
            s.loading.Remove(placementId);
            if (filled) s.ready.Add(placementId);
            else stage.After(stage.settings.ovra.latencySeconds + 1, retry);
        };
    }
}

internal sealed class OvraState
{
    public bool initialised;
    public readonly HashSet<string> ready = new(StringComparer.Ordinal);
    public readonly HashSet<string> loading = new(StringComparer.Ordinal);
    /// <summary>Placements in the order they showed; tests read it.</summary>
    public readonly List<string> shown = new();
    /// <summary>Each placement's load answer (<see cref="Ovra"/> makes them).</summary>
    public readonly Dictionary<string, Action<bool>> answers = new(StringComparer.Ordinal);
}
