using Engine;

namespace SeabedRacer.Ads;

/// <summary>
/// Carries the race's game-end placement across the scene change that leaving the race makes. The
/// placement is enabled as the race is left, and its connectivity check answers frames later, by
/// when the race scene, the placement and the scene's check are gone; so the placement goes to a
/// keep-alive object with a check of its own and runs its rule there, over whichever scene came next.
/// The object removes itself once the check has answered (or was never asked) and no full-screen ad
/// holds the input. While it is <see cref="Pending"/> the next race holds its countdown, so an ad is
/// never shown over "3, 2, 1".
/// </summary>
public sealed class GameEndAd : Behaviour
{
    public const string Name = "GameEndAd";

    private static GameEndAd? carrying;
    private CheckInternetConnectivity_Orlo check = null!;

    /// <summary>A placement carried from a race end is still checking, or its ad still shows.</summary>
    public static bool Pending => carrying != null && carrying.runtime == EngineRuntime.Current;

    private EngineRuntime runtime = null!;

    /// <summary>Runs <paramref name="placement"/> (inactive, under the race scene) from a keep-alive object; one at a time, so a race end runs it once.</summary>
    public static void Carry(GameObject placement)
    {
        if (Pending) return;
        var holder = new GameObject(Name);
        holder.SetActive(false);
        var carried = holder.AddComponent<GameEndAd>();
        carried.runtime = EngineRuntime.Current;
        carried.check = holder.AddComponent<CheckInternetConnectivity_Orlo>();
        placement.transform.SetParent(holder.transform, false);
        placement.GetComponent<AdsCaller_Orlo>()!.check = carried.check;
        placement.SetActive(true);
        DontDestroyOnLoad(holder);
        carrying = carried;
        holder.SetActive(true);
    }

    protected override void Update()
    {
        if (!check.busy && !InputHold.active) Destroy(gameObject);
    }
}
