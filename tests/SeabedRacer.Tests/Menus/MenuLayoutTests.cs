/*
 * Builds the menu or a race headlessly, lets frames pass so the layout settles, then compares the
 * rectangles of named objects on a 1280 by 720 canvas. RectOf reads a rectangle and Overlap
 * decides whether two of them cover each other. The last test checks the advert banner's shown
 * flag instead of geometry.
 */
using Engine;
using SeabedRacer.Ads;
using SeabedRacer.Tests.Race;

namespace SeabedRacer.Tests.Menus;

/// <summary>Where the menu's and the race's screens put things, so nothing covers anything.</summary>
public class MenuLayoutTests
{
    private static Rect RectOf(GameObject go) => go.GetComponent<RectTransform>()!.rect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x 100 and one starting at 100 fail 100 &lt; 100.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    [Fact]
    public void TheMainPanelsButtonsStandBesideThePromotionCardAndRecentreWhenItCloses()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        var card = m.Menu.crossPromoPanel!;
        card.SetActive(true);
        m.Host.Frame();
        var buttons = new[] { "PlayButton", "StoreButton", "SettingsButton", "AchievementsButton", "DailyRewardsButton" };
        foreach (var name in buttons) Assert.False(Overlap(RectOf(m.Find(name)), RectOf(card)), name + " lies under the card");
        // With the card open the button's centre must lie left of 600, clearly off the canvas
        // centre of 640 that it returns to below.
        Assert.True(RectOf(m.Find("PlayButton")).x + RectOf(m.Find("PlayButton")).width / 2 < 600);

        m.Press("CrossPromoClose");
        m.Host.Frame();
        var play = RectOf(m.Find("PlayButton"));
        Assert.Equal(640, play.x + play.width / 2, 1);
        var store = RectOf(m.Find("StoreButton"));
        var settings = RectOf(m.Find("SettingsButton"));
        // Store and Settings are centred as a pair: the midpoint between the left edge of one and
        // the right edge of the other, so a span from 440 to 840 gives 640.
        Assert.Equal(640, (store.x + settings.x + settings.width) / 2, 1);
        // The store button still opens the store with its countdown from inside the group.
        m.Press("StoreButton");
        Assert.True(m.Find("StorePanel").activeInHierarchy);
    }

    [Fact]
    public void TheLevelGridsBackButtonSitsClearOfTheGrid()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        m.Grid.gameObject.SetActive(true);
        m.Host.Frames(30);
        var back = RectOf(m.Find("LevelSelectionPanel/BackButton"));
        var board = RectOf(m.Find("LevelSelectionPanel/Board"));
        Assert.False(Overlap(back, board), "Back " + back + " lies over the grid " + board);
        Assert.True(back.y + back.height <= 720);
    }

    [Fact]
    public void TheBannerStepsAsideWhileTheOptionsPageIsOpenAndComesBackAfter()
    {
        using var race = new RaceFixture(mode: 1);
        race.Seconds(5);
        Assert.True(AdMob_Orlo.BannerShown);
        race.Gm.Pause();
        race.Gm.optionsPage!.Open();
        race.Frames(2);
        Assert.False(AdMob_Orlo.BannerShown);
        race.Gm.optionsPage.Close();
        // No frame runs after Close, so closing the page must bring the banner back at once.
        Assert.True(AdMob_Orlo.BannerShown);
    }
}
