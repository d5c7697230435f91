using System.Numerics;
using Engine;
using SeabedRacer.Menus;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// The main panel: the title, the coin balance, Play, the row of Store, Settings, Achievements and
/// Daily Rewards, the links (rate, more games, privacy) and Quit, with empty slots where the
/// achievements badge and the timed-reward button go.
/// </summary>
internal static class MainPanelBuilder
{
    public static GameObject Build(Canvas canvas, MainMenu menu)
    {
        var panel = UIBuilder.Group(canvas, "MainPanel", UIRect.Stretch());
        MenuLook.Title(panel, UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(1100, 140)));
        menu.coinsText = CoinBadge.Build(panel, new Vector2(-30, 30));

        // Play and the buttons under it stand in one group, which keeps left of centre while the
        // promotion card stands at the right edge and comes back to the middle when it closes.
        var group = UIBuilder.Group(panel, "MenuButtons", UIRect.Stretch());
        var centring = panel.gameObject.AddComponent<MenuCentring>();
        centring.buttons = group;
        centring.besideCard = BesideCard;
        menu.menuCentring = centring;
        var play = HomeUi.Button(group, "PlayButton", "Play", UIRect.Centered(0, 10, 420, 104), menu.Play, HomeUi.Primary);
        play.GetComponentInChildren<Text>()!.fontSize = 48;

        (string name, string label, Action onClick)[] row =
        {
            ("StoreButton", "Store", menu.OpenStore),
            ("SettingsButton", "Settings", menu.OpenSettings),
            ("AchievementsButton", "Achievements", menu.OpenAchievements),
            ("DailyRewardsButton", "Daily Rewards", menu.OpenDailyRewards),
        };
        for (int i = 0; i < row.Length; i++)
            HomeUi.Button(group, row[i].name, row[i].label, UIRect.Centered(GridX(i), GridY(i), 280, 76), row[i].onClick, HomeUi.Secondary);
        menu.achievementsBadgeSlot = UIBuilder.Group(group, "AchievementsBadgeSlot", UIRect.Centered(GridX(2) + 130, GridY(2) - 34, 40, 40));

        (string name, string label, Action onClick)[] links =
        {
            ("RateButton", "Rate Us", menu.RateUs),
            ("MoreGamesButton", "More Games", menu.ShowMoreGames),
            ("PrivacyButton", "Privacy", menu.OpenPrivacyPolicy),
        };
        for (int i = 0; i < links.Length; i++)
            HomeUi.Button(panel, links[i].name, links[i].label, UIRect.Pinned(new Vector2(0, 1), new Vector2(30 + i * 200, -30), new Vector2(184, 56)), links[i].onClick, HomeUi.Quiet);
        HomeUi.Button(panel, "QuitButton", "Quit", UIRect.Pinned(new Vector2(1, 1), new Vector2(-30, -30), new Vector2(184, 56)), menu.Quit, HomeUi.Quiet);
        menu.timedRewardSlot = UIBuilder.Group(panel, "TimedRewardSlot", UIRect.Pinned(Vector2.Zero, new Vector2(30, 30), new Vector2(280, 84)));

        HomeUi.FocusOn(panel.gameObject, play);
        return panel.gameObject;
    }

    /// <summary>How far left of the centre the buttons stand while the promotion card shows.</summary>
    private const float BesideCard = 150;

    /// <summary>The four secondary buttons stand two by two under Play.</summary>
    private static float GridX(int i) => i % 2 == 0 ? -150 : 150;
    private static float GridY(int i) => i < 2 ? 125 : 215;
}
