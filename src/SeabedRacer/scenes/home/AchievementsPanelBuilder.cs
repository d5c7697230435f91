using System.Numerics;
using Engine;
using SeabedRacer.Menus;
using SeabedRacer.State;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// The achievements panel: seven rows in index order, each with an icon of its own (its kind's
/// picture on its kind's colour, with the goal's figure where two rows share a kind), the title,
/// what earns it, a progress bar where the goal has a count, and the reward from
/// content/achievements.json, each with its claim button, its "Claimed" plate and its tick (on
/// the icon's corner), under an <see cref="AchievementsManager"/>; and the badge on the main
/// panel's button.
/// </summary>
public static class AchievementsPanelBuilder
{
    private const float Width = 1040, Height = 680, RowTop = 134, RowPitch = 66, RowHeight = 60;
    private static readonly Color BadgeColor = new(0.92f, 0.2f, 0.22f);
    private static readonly Color TickColor = new(0.25f, 0.72f, 0.4f);
    private static readonly Color ClaimedColor = new(0.12f, 0.4f, 0.26f, 0.95f);

    public static GameObject Build(Transform parent)
    {
        var box = HomeUi.Dialog(parent, "AchievementsPanel", "Achievements", Width, Height, out var panel);
        var manager = panel.AddComponent<AchievementsManager>();
        var progress = panel.AddComponent<AchievementProgress>();
        var texts = RewardsContent.Achievements;
        var goals = AchievementGoals.All;
        manager.achievements = new Achievements[texts.Count];
        progress.bars = new GameObject[texts.Count];
        progress.fills = new Image[texts.Count];
        progress.labels = new Text[texts.Count];
        var claims = new Button[texts.Count];
        Button close = null!;
        for (int i = 0; i < texts.Count; i++)
        {
            int index = i;
            manager.achievements[i] = Row(box, i, texts[i], goals[i], () => Claim(manager, index, claims, close), out claims[i]);
            Progress(box.transform.Find("Achievement" + i)!.GetComponent<Image>()!, progress, i);
        }
        close = HomeUi.Button(box, "CloseButton", "Close", UIRect.Pinned(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(260, 60)), () => Close(panel), HomeUi.Secondary);
        HomeUi.FocusOn(panel, null);
        return panel;
    }

    /// <summary>Puts the badge in its place by the main panel's Achievements button: shown at once when something waits to be claimed, then driven by the panel.</summary>
    public static GameObject AddBadge(GameObject panel, Transform slot)
    {
        var badge = UIBuilder.Image(slot, "AchievementsBadge", UIRect.Stretch(3, 3, 3, 3), BadgeColor, null, 17);
        UIBuilder.Text(badge, "Mark", "!", 26, TextAnchor.MiddleCenter, Color.white, UIRect.Stretch(), bold: true);
        panel.GetComponent<AchievementsManager>()!.notification = badge.gameObject;
        badge.gameObject.SetActive(AchievementsManager.AnyClaimable());
        return badge.gameObject;
    }

    public static void Close(GameObject panel)
    {
        panel.SetActive(false);
        MenuClick.Play();
    }

    private static Achievements Row(Component box, int i, AchievementText text, AchievementGoal goal, Action claim, out Button claimButton)
    {
        var row = UIBuilder.Panel(box, "Achievement" + i, UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, RowTop + i * RowPitch), new Vector2(Width - 60, RowHeight)), HomeUi.Inset, 14);
        Icon(row, goal);
        var tick = UIBuilder.Image(row, "Tick", UIRect.Pinned(new Vector2(0, 0.5f), new Vector2(44, 14), new Vector2(24, 24)), TickColor, null, 12);
        UIBuilder.Image(tick, "Mark", UIRect.Stretch(4, 4, 4, 4), Color.white, MenuSprites.Tick);
        HomeUi.Line(row, "Title", text.title, 24, Color.white, UIRect.Stretch(70, 4, 400, 30), TextAnchor.MiddleLeft);
        var line = HomeUi.Line(row, "Text", text.text, 19, HomeUi.Soft, UIRect.Stretch(70, 32, 400, 4), TextAnchor.MiddleLeft);
        line.bold = false;
        HomeUi.Line(row, "Reward", "+" + text.reward + " coins", 24, HomeUi.Gold, UIRect.Pinned(new Vector2(1, 0.5f), new Vector2(-200, 0), new Vector2(200, 40)), TextAnchor.MiddleRight);
        var plateRect = UIRect.Pinned(new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(160, 46));
        var plate = UIBuilder.Panel(row, "Claimed", plateRect, ClaimedColor, 12);
        plate.raycastTarget = false;
        HomeUi.Line(plate, "Label", "Claimed", 22, Color.white, UIRect.Stretch());
        claimButton = HomeUi.Button(row, "ClaimButton", "Claim", plateRect, claim, HomeUi.Buy);
        return new Achievements
        {
            claimButton = claimButton.gameObject,
            claimedImage = plate.gameObject,
            tick = tick.gameObject,
            reward = text.reward,
        };
    }

    private static readonly Color TrophyDisc = new(0.55f, 0.3f, 0.75f);
    private static readonly Color ClockDisc = new(0.16f, 0.5f, 0.75f);
    private static readonly Color BikeDisc = new(0.2f, 0.55f, 0.45f);
    private static readonly Color FlagDisc = new(0.75f, 0.42f, 0.16f);
    private static readonly Color CoinsDisc = new(0.6f, 0.45f, 0.12f);

    /// <summary>The row's icon on the left: its kind's picture on a disc; a clock or a flag carries the goal's minutes or level.</summary>
    private static void Icon(Image row, AchievementGoal goal)
    {
        var (sprite, disc, figure) = goal.kind switch
        {
            GoalKind.FinishPlace => (RewardIcons.Trophy, TrophyDisc, ""),
            GoalKind.PlayTime => (MenuSprites.Clock, ClockDisc, (goal.value / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + "m"),
            GoalKind.BikeBought => (RewardIcons.Bike, BikeDisc, ""),
            GoalKind.LevelOpened => (MenuSprites.Flag, FlagDisc, goal.value.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            _ => (RewardIcons.Earnings, CoinsDisc, ""),
        };
        var back = UIBuilder.Image(row, "Icon", UIRect.Pinned(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(52, 52)), disc, null, 26);
        back.raycastTarget = false;
        UIBuilder.Image(back, "Picture", UIRect.Stretch(8, 8, 8, 8), Color.white, sprite).raycastTarget = false;
        if (figure.Length == 0) return;
        var tag = HomeUi.Line(back, "Figure", figure, 15, Color.white, UIRect.Pinned(new Vector2(0, 1), new Vector2(-4, 4), new Vector2(34, 20)), TextAnchor.MiddleCenter);
        tag.outlineColor = new Color(0, 0, 0, 0.8f);
    }

    /// <summary>The bar and its line between what earns the row and its reward; the panel hides it for a goal without a count.</summary>
    private static void Progress(Image row, AchievementProgress progress, int i)
    {
        var holder = UIBuilder.Group(row, "Progress", UIRect.Pinned(new Vector2(0, 0.5f), new Vector2(420, 0), new Vector2(190, RowHeight - 8)));
        progress.labels[i] = HomeUi.Line(holder, "Label", "", 16, HomeUi.Soft, UIRect.Stretch(0, 0, 0, 22), TextAnchor.MiddleLeft);
        var track = UIBuilder.Panel(holder, "Bar", UIRect.Pinned(new Vector2(0, 1), new Vector2(0, -4), new Vector2(190, 14)), new Color(0.02f, 0.1f, 0.15f, 0.9f), 7);
        track.raycastTarget = false;
        progress.fills[i] = UIBuilder.FilledImage(track, "Fill", UIRect.Stretch(2, 2, 2, 2), MenuLook.BarFillColor, FillMethod.Horizontal, 0, 5);
        progress.bars[i] = holder.gameObject;
    }

    /// <summary>Claims the row, then moves the focus on: the claim button it stood on has gone.</summary>
    private static void Claim(AchievementsManager manager, int i, Button[] claims, Button close)
    {
        manager.ClaimAchievement(i);
        Button? next = null;
        foreach (var b in claims)
            if (b.gameObject.activeInHierarchy) { next = b; break; }
        EngineRuntime.Current.UI.SetFocus(next ?? close);
        MenuClick.Play();
    }
}
