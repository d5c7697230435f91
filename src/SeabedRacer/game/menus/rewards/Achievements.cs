using Engine;

namespace SeabedRacer.Menus;

/// <summary>One row of the achievements panel, set by the scene: what it shows in each state and what its claim pays.</summary>
public sealed class Achievements
{
    /// <summary>Shown while the achievement is earned and unclaimed.</summary>
    public GameObject claimButton = null!;
    /// <summary>Shown once the reward was claimed.</summary>
    public GameObject claimedImage = null!;
    public GameObject tick = null!;
    public int reward;
}
