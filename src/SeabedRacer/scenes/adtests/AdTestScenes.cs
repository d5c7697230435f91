/*
 * Builds two hand-operated screens for trying out ads. Each builder sets up the ad layer first,
 * then adds a test component to the canvas, fills its panel fields through Screen, and wires its
 * methods to a row of buttons through Row. FacadeRow adds a second row that calls the ad facade
 * directly, without going through the panels. Switching between panels is left to the test
 * components.
 */
using System.Numerics;
using Engine;
using SeabedRacer.Menus;
using SeabedRacer.Ads;

namespace SeabedRacer.Scenes;

/// <summary>
/// The developer's two ad test scenes: "AdsTest", a menu whose main-menu and selection panels each
/// carry a placement, and "GamePlay", a stand-in game whose pause, game-over and game-success panels
/// carry the pause and game-end placements. Buttons along the bottom open every placement and the
/// facade's operations by hand. Reached with --dev --scene NAME.
/// </summary>
public static class AdTestScenes
{
    /// <summary>
    /// BuildList registers the scenes under these names, so they are also what a load by name has
    /// to use.
    /// </summary>
    public const string MenuName = "AdsTest";
    public const string GamePlayName = "GamePlay";

    private static readonly ButtonStyle Small = new(new Color(0.1f, 0.42f, 0.52f), Color.white, 22, 10, true);

    public static void BuildMenu(Scene scene)
    {
        // Has to come before Screen and FacadeRow: the first adds placements and the second looks
        // up the facade object by name.
        AdsSetup.Build();
        ScreenShotTaker.Build();
        var canvas = UIBuilder.Canvas("AdsTestCanvas", 0);
        UIBuilder.Panel(canvas, "Backdrop", UIRect.Stretch(), new Color(0.05f, 0.1f, 0.16f));
        var test = canvas.gameObject.AddComponent<AdsTest_Orlo>();
        test.MainMenuPannel = Screen(canvas, "MainMenuPannel", "Main menu (test)", AdLocation.MainMenu);
        test.selectionPannel = Screen(canvas, "SelectionPannel", "Selection (test)", AdLocation.Selection);
        // Both panels occupy the same rectangle, so only the main menu one starts visible.
        test.selectionPannel.SetActive(false);
        Row(canvas, 0, ("Main menu", test.BtnMainMenu), ("Selection", test.BtnSelection), ("Game play", test.BtnGamePlay));
        FacadeRow(canvas);
    }

    public static void BuildGamePlay(Scene scene)
    {
        AdsSetup.Build();
        ScreenShotTaker.Build();
        var canvas = UIBuilder.Canvas("GamePlayCanvas", 0);
        UIBuilder.Panel(canvas, "Backdrop", UIRect.Stretch(), new Color(0.04f, 0.14f, 0.12f));
        var test = canvas.gameObject.AddComponent<GamePlayTest_Orlo>();
        test.gameOn = Screen(canvas, "GameOn", "Game running (test)", null);
        test.pasuePannel = Screen(canvas, "PausePannel", "Paused (test)", AdLocation.Pause);
        test.gameOverPannel = Screen(canvas, "GameOverPannel", "Game over (test)", AdLocation.GameEnd);
        // Game over and success share the GameEnd placement; the running and loading panels pass
        // null and carry none.
        test.gameSuccessPannel = Screen(canvas, "GameSuccessPannel", "Game success (test)", AdLocation.GameEnd);
        test.lodingPannel = Screen(canvas, "LodingPannel", "Loading", null);
        var overlay = UIBuilder.Panel(test.lodingPannel.GetComponent<RectTransform>()!, "AdLoadOverlay", UIRect.Stretch(), new Color(0, 0, 0, 0.4f));
        overlay.gameObject.AddComponent<DestroyAdsLoadPannel>();
        // Hidden only after everything has been added to them, so their components are created on
        // active objects. The ad overlay is a child of the loading panel and disappears with it.
        // Only gameOn stays visible.
        foreach (var panel in new[] { test.pasuePannel, test.gameOverPannel, test.gameSuccessPannel, test.lodingPannel }) panel.SetActive(false);
        Row(canvas, 0, ("Pause", test.btnPause), ("Game over", test.btnGameOver), ("Success", test.btnGameSuccess), ("Back", test.btnBack),
            ("Main menu", test.btnBackMainMenu));
        FacadeRow(canvas);
    }

    /// <summary>
    /// A null placement gives a plain titled panel. All panels get the same centred rectangle, so
    /// showing two at once would stack them.
    /// </summary>
    private static GameObject Screen(Canvas canvas, string name, string title, AdLocation? placement)
    {
        var panel = UIBuilder.Panel(canvas, name, UIRect.Centered(0, -90, 900, 360), new Color(0.02f, 0.12f, 0.18f, 0.85f), 20);
        UIBuilder.Text(panel, "Title", title, 44, TextAnchor.MiddleCenter, Color.white, UIRect.Stretch(), bold: true);
        if (placement is { } location) AdsSetup.Placement(panel.transform, location);
        return panel.gameObject;
    }

    /// <summary>The facade's operations, so each network can be tried alone.</summary>
    private static void FacadeRow(Canvas canvas)
    {
        // Requires an object named "ShowAds" in the scene; if it is missing, this line throws
        // while the scene is being built.
        var facade = GameObject.Find("ShowAds")!.GetComponent<ShowAds_Orlo>()!;
        Row(canvas, 1, ("AdMob banner", facade.AdMobBanner), ("Hide banner", facade.HideAdMobBanner), ("AdMob inter.", facade.AdMobInterstitial),
            ("Chartboost", facade.ChartBoost), ("AppLovin", facade.ShowAppLovin), ("Ovra", facade.ShowOvra), ("Rewarded", facade.ShowRewardedAd));
    }

    /// <summary>
    /// Lays out one centred line of buttons near the bottom edge. Row 0 sits at -150 and row 1 at
    /// -80, below it, with a gap of 14 between buttons 56 high.
    /// </summary>
    private static void Row(Canvas canvas, int row, params (string label, Action click)[] buttons)
    {
        Button? first = null;
        float width = 170, gap = 10;
        // Centre of the first button. Three buttons give -(510 + 20) / 2 + 85 = -180, so they
        // stand at -180, 0 and 180.
        float start = -(buttons.Length * width + (buttons.Length - 1) * gap) / 2 + width / 2;
        for (int i = 0; i < buttons.Length; i++)
        {
            // The object name is the label without spaces and dots: "AdMob inter." becomes
            // "AdMobinterButton". Changing a label therefore renames its object.
            var button = UIBuilder.Button(canvas, buttons[i].label.Replace(" ", "").Replace(".", "") + "Button", buttons[i].label,
                UIRect.Pinned(new Vector2(0.5f, 1), new Vector2(start + i * (width + gap), -150 + row * 70), new Vector2(width, 56)), buttons[i].click, Small);
            first ??= button;
        }
        // The facade row is built last, and without this test it would take the focus from the
        // scene's own first button.
        if (row == 0) EngineRuntime.Current.UI.SetFocus(first);
    }
}
