using Engine;
using SeabedRacer.Menus;

namespace SeabedRacer.Ads;

/// <summary>A flow that asks for a rewarded video and pays for it once the video has been watched to the end.</summary>
public interface IRewardedVideoFlow
{
    void RewardedVideoWatched();
}

/// <summary>
/// The hand-over of a watched rewarded video. The flow that asked for the video (a coin-store pack,
/// the race's double coins) registers itself before showing it and is paid; when it is gone, the
/// first active coin store among the loaded scenes is paid, as for videos started elsewhere.
/// Without either nothing is paid. A keep-alive object.
/// </summary>
public sealed class Data_Orlo : Behaviour
{
    private static IRewardedVideoFlow? asking;

    protected override void Start() => DontDestroyOnLoad(gameObject);

    /// <summary>Names the flow a video about to be shown pays; the next flow to ask replaces it.</summary>
    public static void Asking(IRewardedVideoFlow flow) => asking = flow;

    public static void RewardedAdWatched()
    {
        var flow = Live(asking) ?? ActiveStore();
        if (flow == null) return;
        flow.RewardedVideoWatched();
        Log.Info("Reward Received");
    }

    private static IRewardedVideoFlow? Live(IRewardedVideoFlow? flow) =>
        flow is Behaviour b && b.isActiveAndEnabled ? flow : null;

    private static Store? ActiveStore()
    {
        var roots = new List<GameObject>();
        EngineRuntime.Current.Scenes.GetAllRoots(roots);
        var stores = new List<Store>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(stores);
            foreach (var store in stores)
                if (store.isActiveAndEnabled) return store;
        }
        return null;
    }

    internal static void ResetShared() => asking = null;
}
