using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// The achievements panel: each time it is shown it rebuilds its rows from the saved flags (a
/// claimed row shows its tick, an earned one its claim button) and shows the badge exactly when a
/// row can be claimed. A claim pays the row's reward once, through <see cref="CoinBalance"/> so
/// every balance on screen follows, hides the badge and hands the new balance to the menu.
/// </summary>
public sealed class AchievementsManager : Behaviour
{
    public Achievements[] achievements = Array.Empty<Achievements>();
    /// <summary>The badge on the main panel's Achievements button; none until the menu puts one there.</summary>
    public GameObject? notification;
    /// <summary>Working flag of the enable pass; false outside it.</summary>
    public bool canNotify;

    /// <summary>True when some achievement is earned and unclaimed, as the badge shows at the menu's start.</summary>
    public static bool AnyClaimable()
    {
        for (int i = 0; i < Keys.AchievementCount; i++)
            if (Claimable(i)) return true;
        return false;
    }

    private static bool Claimable(int i) => Keys.AchievementClaimed[i].Get() == 0 && Keys.AchievementAvailable[i].Get() == 1;

    protected override void OnEnable()
    {
        for (int i = 0; i < achievements.Length; i++)
        {
            var row = achievements[i];
            bool claimed = Keys.AchievementClaimed[i].Get() != 0;
            row.tick.SetActive(claimed);
            row.claimedImage.SetActive(claimed);
            bool claimable = !claimed && Keys.AchievementAvailable[i].Get() == 1;
            row.claimButton.SetActive(claimable);
            canNotify |= claimable;
        }
        notification?.SetActive(canNotify);
        canNotify = false;
    }

    public void ClaimAchievement(int i)
    {
        // A second press in the same frame, or a row whose button was never shown, pays nothing.
        if (!Claimable(i)) return;
        var row = achievements[i];
        int balance;
        // Claimed and paid in one commit: a kill never leaves it claimed without its coins.
        using (SavedProgress.Together())
        {
            Keys.AchievementClaimed[i].Set(1);
            Keys.AchievementAvailable[i].Set(0);
            balance = CoinBalance.Add(row.reward);
        }
        row.claimButton.SetActive(false);
        row.tick.SetActive(true);
        row.claimedImage.SetActive(true);
        notification?.SetActive(false);
        MainMenu.instance?.ShowBalance(balance);
    }
}
