/*
 * Starts the home menu on an empty data folder and checks that its promotion card fills itself
 * from the descriptor and icons in the content folder. FreshInstall resets the settings, registers
 * the scenes and loads "home". Both tests then wait for the handler to enable its image, the sign
 * that an app has been picked and can be compared or clicked.
 */
using Engine;
using SeabedRacer.CrossPromo;
using SeabedRacer.Scenes;
using SeabedRacer.Scenes.Home;
using SeabedRacer.Settings;
using SeabedRacer.Tests.Scenes;

namespace SeabedRacer.Tests.CrossPromo;

public class SampleDescriptorTests
{
    [Fact]
    public void A_fresh_install_fills_the_menu_card_from_the_shipped_descriptor()
    {
        // Declared before the host, so it is disposed after it and the folder outlives the program
        // that uses it.
        using var data = new TempFolder();
        using var host = FreshInstall(data);
        var h = GameHost.Find<SelfCrossPromotionHandler>(CrossPromoPanelBuilder.HandlerName);
        Assert.True(host.RunUntilOnWall(() => h.PromoImage.enabled));

        var shipped = SelfCrossPromotionHandler.parseResponse(File.ReadAllText(Path.Combine(State.ContentFile.Folder, "crosspromo", "descriptor.json")))!;
        // The expected title is looked up by the index the handler holds, so the test does not
        // depend on which app was picked.
        Assert.Equal(shipped.Items[h.randomNumberofApps].AppTitle, h.PromoTitle.text);
        for (int i = 0; i < shipped.AppsCount; i++)
        {
            // The sample holds PNG and JPEG icons; each must decode whole, pivoted at its centre.
            var sprite = CrossPromoCache.GetSprite(i);
            Assert.NotNull(sprite);
            Assert.Equal((192, 192), (sprite.texture.width, sprite.texture.height));
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.pivot);
            Assert.Equal(40, sprite.pixelsPerUnit);
        }
        Assert.Contains(shipped.Items, a => a.IconUrl!.EndsWith(".jpg", StringComparison.Ordinal));
    }

    [Fact]
    public void Close_and_OK_hide_the_card_and_More_games_brings_it_back()
    {
        using var data = new TempFolder();
        using var host = FreshInstall(data);
        var h = GameHost.Find<SelfCrossPromotionHandler>(CrossPromoPanelBuilder.HandlerName);
        Assert.True(host.RunUntilOnWall(() => h.PromoImage.enabled));
        var card = GameObject.Find(CrossPromoPanelBuilder.PanelName)!;

        h.closeBtn.GetComponent<Button>()!.Click();
        Assert.False(card.activeSelf);
        GameHost.Find<Button>("MoreGamesButton").Click();
        Assert.True(card.activeSelf);
        h.OkBtn.Click();
        Assert.False(card.activeSelf);
        // Of the three clicks only OK may open a link, so the list must hold one address, ending
        // in the shown app's id.
        Assert.Equal(new[] { BuildSettings.Defaults.storeDetailsURL + "?id=" + h.id }, host.Runtime.Platform.OpenedLinks);
    }

    /// <summary>The menu scene on an empty data folder with the default settings, as a first start has it.</summary>
    private static HeadlessHost FreshInstall(TempFolder data)
    {
        GameSettings.Current = new GameSettings();
        var host = new HeadlessHost(dataFolder: data.Path);
        BuildList.Register(host.Scenes);
        host.Load("home");
        return host;
    }
}
