/*
 * Builds the dialog's widgets and hands them to the DailyRewardsPanel component placed on the
 * dialog itself. Build sizes the view's arrays from the day texts, then Tile fills the same index
 * in each of them, so one index means one day throughout. State labels and the status line start
 * empty, for the view to fill.
 */
using System.Numerics;
using Engine;
using Packages.DailyRewards;
using SeabedRacer.Menus;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// The daily-reward calendar's panel: seven day tiles with what each day gives (content/rewards.json),
/// a line that says when the next day opens, the claim button and Close, under a
/// <see cref="DailyRewardsPanel"/> that reads the calendar. What a claimed day pays is the menu's.
/// </summary>
public static class DailyRewardsPanelBuilder
{
    /// <summary>
    /// Seven tiles span 6 * 152 + 140 = 1052, which leaves 34 free on each side of the 1120 width.
    /// </summary>
    private const float Width = 1120, Height = 560, TileWidth = 140, TileHeight = 230, TilePitch = 152, TileTop = 118;

    public static GameObject Build(Transform parent)
    {
        var box = HomeUi.Dialog(parent, "DailyRewardsPanel", "Daily Rewards", Width, Height, out var panel);
        var view = panel.AddComponent<DailyRewardsPanel>();
        var texts = RewardsContent.CalendarDayTexts;
        // These arrays must exist before the Tile loop, which writes into them by day index.
        view.dayFaces = new Image[texts.Count];
        view.dayStates = new Text[texts.Count];
        view.ticks = new GameObject[texts.Count];
        for (int i = 0; i < texts.Count; i++) Tile(box, view, i, texts[i]);
        view.takenColor = new Color(0.12f, 0.4f, 0.26f, 0.95f);
        view.nextColor = new Color(0.56f, 0.33f, 0.05f, 0.98f);
        view.laterColor = HomeUi.Inset;

        // Starts at 118 + 230 + 22 = 370 and ends at 410, clear of the buttons, whose top edge is
        // at 560 - 30 - 68 = 462.
        view.statusText = HomeUi.Line(box, "StatusText", "", 26, HomeUi.Soft, UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, TileTop + TileHeight + 22), new Vector2(900, 40)));
        var bottom = new Vector2(0.5f, 1);
        // The handler given here only plays the click sound; the view receives the button itself
        // through claimButton.
        view.claimButton = HomeUi.Button(box, "ClaimButton", "Claim", UIRect.Pinned(bottom, new Vector2(-150, -30), new Vector2(280, 68)), () => MenuClick.Play(), HomeUi.Primary);
        // The search includes inactive objects, so the label is found even while it or the button
        // is hidden.
        view.claimLabel = view.claimButton.GetComponentInChildren<Text>(includeInactive: true)!;
        view.closeButton = HomeUi.Button(box, "CloseButton", "Close", UIRect.Pinned(bottom, new Vector2(150, -30), new Vector2(240, 68)), () => Close(panel), HomeUi.Secondary);
        HomeUi.FocusOn(panel, view.claimButton);
        return panel;
    }

    public static void Close(GameObject panel)
    {
        // Hides the dialog without destroying it, so the same panel can be shown again.
        panel.SetActive(false);
        MenuClick.Play();
    }

    private static void Tile(Component box, DailyRewardsPanel view, int i, string reward)
    {
        // Day index 3 sits in the middle: x runs from -456 for index 0 to 456 for index 6. The 3
        // assumes seven days; another count would put the row off centre.
        float x = (i - 3) * TilePitch;
        var face = UIBuilder.Panel(box, "Day" + (i + 1), UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(x, TileTop), new Vector2(TileWidth, TileHeight)), HomeUi.Inset, 16);
        face.raycastTarget = false;
        HomeUi.Line(face, "Title", "Day " + (i + 1), 28, Color.white, UIRect.Stretch(6, 10, 6, TileHeight - 50));
        var text = HomeUi.Line(face, "Reward", reward, 19, HomeUi.Gold, UIRect.Stretch(6, 56, 6, 56));
        text.outlineColor = HomeUi.TextOutline;
        view.dayStates[i] = HomeUi.Line(face, "State", "", 22, HomeUi.Soft, UIRect.Stretch(6, TileHeight - 50, 6, 10));
        var tick = UIBuilder.Image(face, "Tick", UIRect.Pinned(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(32, 32)), Color.white, MenuSprites.Tick);
        view.ticks[i] = tick.gameObject;
        view.dayFaces[i] = face;
    }
}
