using System.Numerics;
using Engine;
using SeabedRacer.Ads;
using SeabedRacer.Menus;
using SeabedRacer.Race;
using SeabedRacer.Scenes.Options;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// Builds the pause, win and fail panels over a dimmed view and fills the race controller's
/// references to them. Each panel's first child is its box, whose first child is the header label,
/// where the race controller writes "Level Fail" or "Time's Up".
/// </summary>
internal static class RacePanelsBuilder
{
    private const float FocusRing = 5;

    public static void Build(Canvas canvas, GameManager gm)
    {
        BuildPause(canvas, gm);
        BuildWin(canvas, gm);
        BuildFail(canvas, gm);
        var ads = new GameObject("AdsCallerEnd", canvas.transform);
        ads.AddComponent<AdsCaller_Orlo>().adLocation = AdLocation.GameEnd;
        ads.SetActive(false);
        gm.adsCallerEnd = ads;
    }

    private static void BuildPause(Canvas canvas, GameManager gm)
    {
        // The header takes the box's top 110 units; the four buttons fill the rest with even margins.
        var box = Dialog(canvas, "PausePanel", "Paused", 520, 500, out var panel);
        var resume = Button(box, "Resume", 0, -80, 320, RaceUiStyle.Primary, gm.Resume);
        Button(box, "Restart", 0, 10, 320, RaceUiStyle.Secondary, gm.Restart);
        // The options page stands in for the pause box while open, so focus never wanders under it.
        // The pause panel carries no interstitial: the race's banner stays under it, and an ad on
        // every pause made pausing a chore.
        var options = Button(box, "Options", 0, 100, 320, RaceUiStyle.Secondary, () =>
        {
            box.gameObject.SetActive(false);
            gm.optionsPage!.Open();
        });
        Button(box, "Home", 0, 190, 320, RaceUiStyle.Secondary, gm.Home);
        FocusOn(panel, resume);
        gm.pausePanel = panel;
        gm.optionsPage = OptionsPageBuilder.Build(canvas, inRace: true);
        gm.optionsPage.closed = () =>
        {
            box.gameObject.SetActive(true);
            EngineRuntime.Current.UI.SetFocus(options);
        };
    }

    /// <summary>The payout on the left, as the race has always shown it, and the finishing order on the right.</summary>
    private static void BuildWin(Canvas canvas, GameManager gm)
    {
        const float left = -290, right = 290;
        var box = Dialog(canvas, "MissionCompletePanel", "Level Complete", 1200, 660, out var panel);
        // Lifted so its foot stays clear of the ad banner along the bottom of the screen.
        UIRect.Centered(0, -20, 1200, 660).ApplyTo(box.GetComponent<RectTransform>()!);
        gm.starYellow = RaceSprites.Star(RaceUiStyle.Gold, "StarYellow");
        gm.starGrey = RaceSprites.Star(new Color(0.45f, 0.5f, 0.55f), "StarGrey");
        gm.stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 110 : 90;
            gm.stars[i] = UIBuilder.Image(box, "Star" + i, UIRect.Centered(left + (i - 1) * 120, -160 + (i == 1 ? -8 : 0), size, size), Color.white, gm.starGrey);
            gm.stars[i].gameObject.SetActive(false);
        }
        gm.positionText = Line(box, "Position", left, -78, 34, Color.white);
        gm.coinsEarnedText = Line(box, "CoinsEarned", left, -24, 30, new Color(0.85f, 0.95f, 1f));
        gm.levelCompleteRewardText = Line(box, "LevelReward", left, 20, 30, new Color(0.85f, 0.95f, 1f));
        gm.coinsTextGameComplete = Line(box, "TotalCoins", left, 70, 36, RaceUiStyle.Gold);
        Button(box, "Home", left - 200, 190, 180, RaceUiStyle.Secondary, gm.Home);
        Button(box, "Restart", left, 190, 180, RaceUiStyle.Secondary, gm.Restart);
        var next = Button(box, "Next", left + 200, 190, 180, RaceUiStyle.Primary, gm.Next);
        gm.nextButton = next.gameObject;
        gm.doubleRewardButton = Framed(box, UIRect.Centered(left, 268, 480, 64), rect => UIBuilder.Button(box, "DoubleReward", "Watch Video: Double Coins", rect, gm.ShowRewardedAd, RaceUiStyle.Video));
        gm.doubleRewardButton.interactable = false;
        RaceRecordsBuilder.WinPanel(box, gm, left, right);
        FocusOn(panel, next);
        gm.missionCompletePanel = panel;
    }

    private static void BuildFail(Canvas canvas, GameManager gm)
    {
        var box = Dialog(canvas, "MissionFailPanel", "Level Fail", 680, 520, out var panel);
        gm.coinsTextGameover = Line(box, "Coins", 0, -84, 38, RaceUiStyle.Gold);
        Button(box, "Home", -130, 110, 220, RaceUiStyle.Secondary, gm.Home);
        var restart = Button(box, "Restart", 130, 110, 220, RaceUiStyle.Primary, gm.Restart);
        RaceRecordsBuilder.FailPanel(box, gm);
        FocusOn(panel, restart);
        gm.missionFailPanel = panel;
    }

    private static readonly MenuLook.DialogHeader DialogHeader = new(50, 24, 70, 60, 100, 120);

    /// <summary>A panel shows with the focus on its main choice (Home where a lost race hides Next), so Enter acts at once on the keyboard or gamepad.</summary>
    private static void FocusOn(GameObject panel, Button first) => panel.AddComponent<PanelFocus>().first = first;

    /// <summary>A hidden full-screen dimmer holding a box whose first child is the header label.</summary>
    private static Image Dialog(Canvas canvas, string name, string header, float width, float height, out GameObject panel) =>
        MenuLook.HiddenDialog(canvas, name, header, width, height, DialogHeader, out panel);

    private static Text Line(Component box, string name, float x, float y, int size, Color color) =>
        UIBuilder.Text(box, name, "", size, TextAnchor.MiddleCenter, color, UIRect.Centered(x, y, 600, 48), bold: true);

    private static Button Button(Component box, string label, float x, float y, float width, ButtonStyle style, Action onClick) =>
        Framed(box, UIRect.Centered(x, y, width, 64), rect => UIBuilder.Button(box, label + "Button", label, rect, onClick, style));

    /// <summary>A button with a focus frame: a bright ring a few units larger, made just before it so it is drawn behind.</summary>
    internal static Button Framed(Component box, UIRect rect, Func<UIRect, Button> make)
    {
        var grown = rect with { sizeDelta = rect.sizeDelta + new Vector2(2 * FocusRing, 2 * FocusRing) };
        var frame = UIBuilder.Panel(box, "FocusFrame", grown, RaceUiStyle.Focus, 14 + FocusRing);
        frame.raycastTarget = false;
        frame.gameObject.SetActive(false);
        var button = make(rect);
        var focus = button.gameObject.AddComponent<FocusFrame>();
        focus.button = button;
        focus.frame = frame.gameObject;
        return button;
    }
}
