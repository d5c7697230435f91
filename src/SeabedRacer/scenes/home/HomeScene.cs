using Engine;
using SeabedRacer.Ads;
using SeabedRacer.Menus;
using SeabedRacer.Menus.Options;
using SeabedRacer.State.Sound;
using SeabedRacer.State;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// The menu scene "home", build index 1: the sea-floor backdrop with the showroom stage, and the
/// main menu with its panels, each built by its own builder and wired into <see cref="MainMenu"/>.
/// Panels built later are drawn over earlier ones; Escape closes the top-most shown panel first.
/// </summary>
public static class HomeScene
{
    public const string Name = "home";
    private const int BackdropSeed = 11;

    public static void Build(Scene scene)
    {
        if (SoundManager.instance == null) SoundSetup.Build();
        AdsSetup.Build();
        GameOptions.ApplyAll();
        var backdrop = SeabedBackdrop.Build(BackdropSeed, cameraStartDegrees: 140);
        ScreenShotTaker.Build();
        var canvas = UIBuilder.Canvas("HomeCanvas", 0);
        var menu = new GameObject("MainMenu").AddComponent<MainMenu>();
        var loading = DialogsBuilder.Loading();

        menu.mainPanel = MainPanelBuilder.Build(canvas, menu);
        // The promotion card is part of the main panel: it shows whenever the main panel does.
        menu.crossPromoPanel = CrossPromoPanelBuilder.Build(menu.mainPanel.transform);
        menu.menuCentring!.card = menu.crossPromoPanel;
        ModePanelBuilder.Build(canvas, menu);
        var showroom = ShowroomBuilder.Build(canvas, menu, loading, backdrop.GetComponentInChildren<CameraDrift>()!);
        LevelGridBuilder.Build(canvas, menu, showroom, loading);
        var trackChoice = TrackChoiceBuilder.Build(canvas, showroom, loading);
        SettingsPanelBuilder.Build(canvas, menu);
        var store = CoinStorePanelBuilder.Build(canvas, menu, showroom);
        menu.achievementsPanel = AchievementsPanelBuilder.Build(canvas.transform);
        AchievementsPanelBuilder.AddBadge(menu.achievementsPanel, menu.achievementsBadgeSlot!.transform);
        menu.dailyRewardsPanel = DailyRewardsPanelBuilder.Build(canvas.transform);
        TimedRewardBuilder.Build(menu.timedRewardSlot!.transform);
        DialogsBuilder.Quit(canvas, menu);
        DialogsBuilder.Policy(canvas, menu);
        SaveWarningBuilder.Build(canvas);
        AdsSetup.Placement(menu.mainPanel.transform, AdLocation.MainMenu);
        AdsSetup.Placement(menu.vehicleSelectionPanel.transform, AdLocation.Selection);
        AdsSetup.Placement(showroom.levelSelectionPanel.transform, AdLocation.Selection);
        AdsSetup.Placement(trackChoice.transform, AdLocation.Selection);

        // Top-most first: a dialog closes before the screen under it.
        var back = menu.back;
        back.Below(menu.quitPanel, menu.QuitNo);
        back.Below(menu.policyPanel, () => { });
        back.Below(store.storePanel, store.CloseStore);
        back.Below(menu.settingsPanel, menu.CloseSettings);
        back.Below(menu.achievementsPanel, () => AchievementsPanelBuilder.Close(menu.achievementsPanel));
        back.Below(menu.dailyRewardsPanel, () => DailyRewardsPanelBuilder.Close(menu.dailyRewardsPanel));
        back.Below(showroom.levelSelectionPanel, menu.levelSelection!.Back);
        back.Below(trackChoice.gameObject, trackChoice.Back);
        back.Below(menu.vehicleSelectionPanel, showroom.Back);
        back.Below(menu.modePanel, menu.BackFromModeSelection);
        back.Below(menu.mainPanel, menu.Quit);
    }
}
