using Engine;
using SeabedRacer.Ads;

namespace SeabedRacer.Tests.Ads;

/// <summary>A stand-in for a flow that asked for a rewarded video: it counts what it was paid.</summary>
internal sealed class RewardFlow : Behaviour, IRewardedVideoFlow
{
    public int paid;

    public void RewardedVideoWatched() => paid++;

    public static RewardFlow Asking()
    {
        var flow = new GameObject("RewardFlow").AddComponent<RewardFlow>();
        Data_Orlo.Asking(flow);
        return flow;
    }
}
