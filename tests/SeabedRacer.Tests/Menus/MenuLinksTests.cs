/*
 * Checks where the menu's link buttons lead, what the player sees when an address does not open,
 * and how a calendar reward reaches the menu. Most tests build a MenuFixture, press buttons by
 * name and compare the addresses the headless platform collects in OpenedLinks.
 * GameSettings.Current and GameData.instance are static, so a test that depends on one sets it
 * before the fixture loads the scene.
 */
using Engine;
using Packages.AdClients;
using Packages.DailyRewards;
using SeabedRacer.CrossPromo;
using SeabedRacer.Menus;
using SeabedRacer.Settings;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Menus;

public class MenuLinksTests
{
    [Theory]
    [InlineData(true, "market://details")]
    [InlineData(false, null)]
    public void Rate_opens_the_store_app_page_or_the_store_web_page_for_the_same_id(bool storeApp, string? page)
    {
        // A null page stands for the web route, so that row expects the default storeDetailsURL
        // followed by the same id query as the market row.
        string link = (page ?? BuildSettings.Defaults.storeDetailsURL) + "?id=com.seabedracer.game";
        GameSettings.Current = new GameSettings();
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        // Only the store scheme follows the row's flag. Other schemes count as handled, so the web
        // page can still open when the store app is absent.
        m.Host.Runtime.Platform.schemeHandled = scheme => storeApp || scheme != MenuLinks.StoreScheme;
        m.Press("RateButton");
        Assert.Equal(new[] { link }, m.Host.Runtime.Platform.OpenedLinks);
    }

    [Fact]
    public void The_identifier_is_escaped_as_a_query_value()
    {
        // In the id, '&' becomes %26 and '=' becomes %3D, so it stays one query value and cannot
        // begin a second parameter.
        Assert.Equal("market://details?id=a%26b%3Dc", MenuLinks.RateLink("a&b=c", "https://store", storeAppPresent: true));
        Assert.Equal("https://store?id=a%26b%3Dc", MenuLinks.RateLink("a&b=c", "https://store", storeAppPresent: false));
        // An address that already has a query gets the id joined with '&' instead of a second '?'.
        Assert.Equal("https://store/details?hl=en&id=x", MenuLinks.RateLink("x", "https://store/details?hl=en", storeAppPresent: false));
    }

    [Fact]
    public void More_games_brings_back_the_promotion_card_then_opens_the_publishers_page()
    {
        GameSettings.Current = new GameSettings();
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        var card = m.Menu.crossPromoPanel!;
        // The card is hidden first because the button does two jobs: with the card hidden it only
        // shows it, and with the card shown it opens the page.
        card.SetActive(false);
        m.Press("MoreGamesButton");
        Assert.True(card.activeSelf);
        Assert.Empty(m.Host.Runtime.Platform.OpenedLinks);
        m.Press("MoreGamesButton");
        Assert.Equal(new[] { BuildSettings.Defaults.moreGamesURL }, m.Host.Runtime.Platform.OpenedLinks);
    }

    [Theory]
    [InlineData(false, "ftp://127.0.0.1/links", MenuLinks.NotOpenedText)]
    [InlineData(false, "http://127.0.0.1/links", null)]
    [InlineData(true, "ftp://127.0.0.1/links", MenuLinks.NotOpenedText)]
    [InlineData(true, "https://127.0.0.1/links", null)]
    public void A_link_that_does_not_open_says_so(bool promotionCard, string address, string? toast)
    {
        // Set before the fixture is built, and put back in the finally block because later tests
        // share this static.
        GameSettings.Current = new GameSettings { Build = BuildSettings.Defaults with { moreGamesURL = address } };
        try
        {
            using var m = MenuFixture.With(("PrivacyPolicy", 1));
            m.Menu.crossPromoPanel!.SetActive(true);
            if (promotionCard)
            {
                var card = m.Find(SeabedRacer.Scenes.Home.CrossPromoPanelBuilder.HandlerName).GetComponent<SelfCrossPromotionHandler>()!;
                // The card opens its own storeDetailsURL, not moreGamesURL, so the row's address
                // has to be set on it separately.
                card.storeDetailsURL = address;
                card.getBtnAction("com.example.app")();
            }
            else m.Press("MoreGamesButton");
            Assert.Equal(toast, Toast.Showing);
        }
        finally { GameSettings.Current = new GameSettings(); }
    }

    [Fact]
    public void The_privacy_policy_is_the_page_shipped_with_the_game_and_the_opener_takes_it()
    {
        // Drops an instance held from an earlier test before Instance is read.
        GameData.instance = null;
        var address = new Uri(GameData.Instance.privacyPolicyURL);
        Assert.True(address.IsFile);
        Assert.Equal(Path.Combine(ContentFile.Folder, "privacy.html"), address.LocalPath);
        Assert.Contains("privacy policy", File.ReadAllText(address.LocalPath));

        // PrivacyPolicy is left unset here, so the policy panel is showing. It is still showing
        // after both presses: reading the policy does not accept it.
        using var m = new MenuFixture();
        m.Press("ReadPolicyButton");
        m.Press("PrivacyButton");
        Assert.Equal(new[] { address.AbsoluteUri, address.AbsoluteUri }, m.Host.Runtime.Platform.OpenedLinks);
        Assert.True(m.Find("PolicyPanel").activeSelf);
    }

    [Fact]
    public void A_calendar_claim_is_paid_while_the_menu_is_enabled_and_only_then()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        Assert.True(DailyRewards.Claim());
        Assert.Equal(1000, m.Get("Coins"));
        Assert.Equal("1000", m.Menu.coinsText.text);
        // With the menu object inactive the second claim still returns true, but Coins stays at
        // 1000 and Vehicle6 at 0. Payment therefore hangs on the menu being enabled, not on the
        // claim's result.
        m.Menu.gameObject.SetActive(false);
        m.Store.SetString("LastRewardTime", "");
        Assert.True(DailyRewards.Claim());
        Assert.Equal(1000, m.Get("Coins"));
        Assert.Equal(0, m.Get("Vehicle6"));
    }
}
