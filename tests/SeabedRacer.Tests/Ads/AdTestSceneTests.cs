/*
 * Drives the ad test scenes headlessly and checks a few static helpers of the ad layer. The scene
 * tests clear the process-wide ad state before they create a GameHost, because those statics
 * outlive any one host. They then call the button handlers directly and read which panels are
 * active. The helper tests need no game scene, so they set up a bare HeadlessHost with a screen
 * size or a scene of their own.
 */
using Engine;
using SeabedRacer.Ads;
using SeabedRacer.Tests.Scenes;

namespace SeabedRacer.Tests.Ads;

public sealed class AdTestSceneTests
{
    [Fact]
    public void TheTestScenesSwitchTheirPanelsAndCarryThePlacements()
    {
        AdsFixture.ResetProcess();
        using var host = GameHost.Create();
        host.Load("AdsTest");
        var menu = GameHost.Find<AdsTest_Orlo>("AdsTestCanvas");
        menu.BtnSelection();
        Assert.True(menu.selectionPannel.activeSelf && !menu.MainMenuPannel.activeSelf);
        Assert.Equal(AdLocation.Selection, menu.selectionPannel.GetComponentInChildren<AdsCaller_Orlo>()!.adLocation);
        menu.BtnGamePlay();
        // The handler's scene change is not read back at once: two frames run first so that the
        // load can take effect.
        host.Frames(2);
        Assert.Equal("GamePlay", host.ActiveScene());

        var game = GameHost.Find<GamePlayTest_Orlo>("GamePlayCanvas");
        game.btnGameSuccess();
        Assert.True(game.gameSuccessPannel.activeSelf && !game.gameOn.activeSelf);
        game.btnBack();
        Assert.True(!game.gameSuccessPannel.activeSelf && game.gameOn.activeSelf);
        game.btnPause();
        Assert.Equal(AdLocation.Pause, game.pasuePannel.GetComponentInChildren<AdsCaller_Orlo>()!.adLocation);
        game.btnBackMainMenu();
        host.Frames(2);
        Assert.Equal("home", host.ActiveScene());
    }

    [Fact]
    public void ALoadingOverlayShownRemovesItselfAfterThreeTenthsOfASecond()
    {
        AdsFixture.ResetProcess();
        using var host = GameHost.Create();
        host.Load("GamePlay");
        var loading = GameHost.Find<GamePlayTest_Orlo>("GamePlayCanvas").lodingPannel;
        // The overlay is fetched before its parent is shown, so the search has to include inactive
        // objects.
        var overlay = loading.GetComponentInChildren<DestroyAdsLoadPannel>(includeInactive: true)!.gameObject;
        loading.SetActive(true);
        // The two runs bracket the delay: at 0.25 s the overlay must still exist, at 0.35 s it
        // must be gone.
        host.Run(0.25);
        Assert.False(overlay.IsDestroyed);
        host.Run(0.1);
        Assert.True(overlay.IsDestroyed);
    }

    [Theory]
    [InlineData(1920, 1080, 1280f, 1920f, 960f, 640f)]
    [InlineData(1280, 720, 640f, 640f, 640f, 640f)]
    public void LengthsScaleBetweenTheReferenceAndTheDeviceScreen(int width, int height, float reference, float toDevice, float device, float toReference)
    {
        // The reference screen is 1280 x 720. On a 1920-wide device 1280 becomes 1280 * 1920 /
        // 1280 = 1920, and 960 goes back to 640; at 1280 wide both directions change nothing.
        using var host = new HeadlessHost();
        host.Runtime.screenWidth = width;
        host.Runtime.screenHeight = height;
        Assert.Equal(toDevice, AppController_Orlo.getMWidth(reference));
        Assert.Equal(toReference, AppController_Orlo.getRWidth(device));
        Assert.Equal(height, AppController_Orlo.getMHeight(720));
        Assert.Equal(720, AppController_Orlo.getRHeight(height));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GroupsOfObjectsAndTheirTapAreasSwitchTogether(bool on)
    {
        using var host = new HeadlessHost();
        host.Scenes.AddToBuild("s", _ => { });
        host.Load("s");
        var canvas = UIBuilder.Canvas("C", 0);
        var items = Enumerable.Range(0, 3).Select(i => UIBuilder.Panel(canvas, "P" + i, UIRect.Stretch(), Color.white).gameObject).ToArray();
        // Starting from the opposite state makes a call that does nothing fail.
        foreach (var item in items) item.SetActive(!on);
        // Despite their names, both helpers take the wanted state: true switches on, false
        // switches off.
        AppController_Orlo.ButtonsOff(items, on);
        AppController_Orlo.CollidersOff(items, on);
        Assert.All(items, item => Assert.Equal(on, item.activeSelf));
        Assert.All(items, item => Assert.Equal(on, item.GetComponent<Graphic>()!.raycastTarget));
    }
}
