using System.Numerics;
using Engine;
using SeabedRacer.Menus;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// The achievements panel: seven rows in index order with the title, what earns it and the reward
/// from content/achievements.json, each with its claim button, its "Claimed" plate and its tick,
/// under an <see cref="AchievementsManager"/>; and the badge on the main panel's button.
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
        var texts = RewardsContent.Achievements;
        manager.achievements = new Achievements[texts.Count];
        var claims = new Button[texts.Count];
        Button close = null!;
        for (int i = 0; i < texts.Count; i++)
        {
            int index = i;
            manager.achievements[i] = Row(box, i, texts[i], () => Claim(manager, index, claims, close), out claims[i]);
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

    private static Achievements Row(Component box, int i, AchievementText text, Action claim, out Button claimButton)
    {
        var row = UIBuilder.Panel(box, "Achievement" + i, UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, RowTop + i * RowPitch), new Vector2(Width - 60, RowHeight)), HomeUi.Inset, 14);
        var tick = UIBuilder.Image(row, "Tick", UIRect.Pinned(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(40, 40)), TickColor, null, 20);
        UIBuilder.Image(tick, "Mark", UIRect.Stretch(6, 6, 6, 6), Color.white, MenuSprites.Tick);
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
