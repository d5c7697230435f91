using Engine;
using SeabedRacer.CrossPromo;

namespace SeabedRacer.Tests.CrossPromo;

/// <summary>
/// What a hostile or careless descriptor server on 127.0.0.1 can make the panel do: bounded icons on
/// disk, one line per failed download, a few redirects and only to the web, the game itself never
/// picked while another app is listed, a title that fits its card.
/// </summary>
public sealed class BoundsTests
{
    /// <summary>The game's own identifier under the default settings the fixture runs with.</summary>
    private static readonly string Self = SeabedRacer.Settings.BuildSettings.Defaults.applicationIdentifier;

    private static string Apps(params (string? id, string? title, string? icon)[] apps) =>
        System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Version"] = 1,
            [SelfCrossPromotionHandler.AppsListKey] = apps.Select(a => new { AppTitle = a.title, IconUrl = a.icon, Id = a.id }).ToArray(),
        });

    /// <summary>Ten thousand apps whose icons are large: icons are kept for the first few apps only, within the bound on all of them together.</summary>
    [Fact]
    public void A_descriptor_of_thousands_of_apps_keeps_a_bounded_number_and_size_of_icons()
    {
        using var f = new PromoFixture();
        f.Server.Set(PromoFixture.DescriptorPath, Apps(Enumerable.Range(0, 10_000).Select(i => ((string?)("a" + i), (string?)"A", (string?)"big.png")).ToArray()));
        f.Server.Set("big.png", new byte[700_000]);

        var h = f.Run(maxSeconds: 60);

        var icons = Directory.GetFiles(f.Data.Path, CrossPromoCache.IconFilePrefix + "*");
        Assert.InRange(icons.Length, 1, SelfCrossPromotionHandler.MaxApps);
        Assert.InRange(icons.Sum(p => new FileInfo(p).Length), 1, SelfCrossPromotionHandler.MaxIconTotalBytes);
        Assert.InRange(f.Server.Requested.Count(p => p == "big.png"), 1, SelfCrossPromotionHandler.MaxApps);
        Assert.InRange(h.randomNumberofApps, 0, SelfCrossPromotionHandler.MaxApps - 1);
    }

    /// <summary>Apps without an icon, and an icon that fails: one line each, where there were two.</summary>
    [Fact]
    public void Each_icon_that_cannot_be_had_is_said_once()
    {
        using var f = new PromoFixture();
        f.Server.Set(PromoFixture.DescriptorPath, Apps(("a0", "A", null), ("a1", "B", ""), ("a2", "C", f.Server.Url("missing.png")), ("a3", "D", f.Server.Url("icon.png"))));
        f.Server.Set("icon.png", PromoFixture.Icon);

        f.Run();

        var errors = Log.Recent().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.Equal(new[]
        {
            "SelfCrossPromo: Failded to load image 0: the app has no icon address",
            "SelfCrossPromo: Failded to load image 1: the app has no icon address",
            "SelfCrossPromo: Failded to load image 2: HTTP 404 (Not Found)",
        }, errors);
    }

    /// <summary>Icons redirected on loopback: to another loopback address they are followed; to a file address, or round and round, one line and no icon.</summary>
    [Fact]
    public void Icon_redirects_are_followed_a_few_times_and_only_to_the_web()
    {
        using var f = new PromoFixture();
        using var other = new LoopbackServer("127.0.0.2");
        other.Set("icon.png", PromoFixture.Icon);
        f.Server.Redirect("moved.png", other.Url("icon.png"));
        f.Server.Redirect("file.png", "file:///etc/hostname");
        f.Server.Redirect("loop.png", f.Server.Url("loop.png"));
        f.Server.Set(PromoFixture.DescriptorPath, Apps(("a0", "A", f.Server.Url("moved.png")), ("a1", "B", f.Server.Url("file.png")), ("a2", "C", f.Server.Url("loop.png"))));

        f.Run();

        Assert.Equal(PromoFixture.Icon, File.ReadAllBytes(f.IconFile(0)));
        Assert.Equal(new[] { 0 }, f.IconsPresent(3));
        Assert.True(Log.Contains("SelfCrossPromo: Failded to load image 1: redirected to a file: address, which is not fetched"));
        Assert.True(Log.Contains("SelfCrossPromo: Failded to load image 2: more than 3 redirects"));
        Assert.InRange(f.Server.Requested.Count(p => p == "loop.png"), 1, 4);
    }

    /// <summary>The game's own entry is never the pick while another app is listed, however often the panel picks.</summary>
    [Fact]
    public void The_card_never_picks_the_game_itself_while_another_app_is_listed()
    {
        using var f = new PromoFixture();
        f.Server.Set(PromoFixture.DescriptorPath, Apps((Self, "Us", f.Server.Url("icon.png")), ("com.example.other", "Other", f.Server.Url("icon.png")), (Self, "Us again", f.Server.Url("icon.png"))));
        f.Server.Set("icon.png", PromoFixture.Icon);

        var h = f.Run();
        for (int pick = 0; pick < 40; pick++)
        {
            Assert.Equal("com.example.other", h.id);
            Assert.True(h.closeBtn.activeSelf);
            h = f.Reload();
        }
    }

    /// <summary>A long title is cut to the card with "…"; characters the font lacks are one replacement glyph each, whatever they are made of.</summary>
    [Theory]
    [InlineData("Reef Rally", "Reef Rally")]
    [InlineData("Kelp Forest Kart Championship: The Deep Sea Edition", null)]
    [InlineData("Reef \U0001F420 Rally \u2764\uFE0F \U0001F468\u200D\U0001F469\u200D\U0001F467", "Reef \uFFFD Rally \uFFFD \uFFFD")]
    public void The_title_fits_the_card_and_a_missing_character_is_one_replacement_glyph(string title, string? shown)
    {
        using var f = new PromoFixture();
        f.Server.Set(PromoFixture.DescriptorPath, Apps(("com.example.a", title, f.Server.Url("icon.png"))));
        f.Server.Set("icon.png", PromoFixture.Icon);

        var h = f.Run();

        var text = h.PromoTitle;
        float room = text.GetComponent<RectTransform>()!.sizeDelta.X;
        Assert.True(TextMeasure.Width(text.text, text.fontSize, text.bold) <= room, text.text);
        if (shown != null) Assert.Equal(shown, text.text);
        else
        {
            Assert.EndsWith("\u2026", text.text);
            Assert.StartsWith("Kelp Forest", text.text);
        }
    }
}
