/*
 * Checks how the panel reads a descriptor, which app it shows, where its buttons lead and which
 * downloads it refuses. The parsing test calls parseResponse directly; the others serve a
 * descriptor through PromoFixture, run the program until the downloads settle, and then look at
 * the handler's controls, the opened links, the log and the files. Descriptor content is treated
 * as untrusted input here: ids, icon addresses, icon bytes and sizes may be wrong, and the panel
 * must still end in a defined state.
 */
using System.Web;
using Engine;
using SeabedRacer.CrossPromo;
using SeabedRacer.State;

namespace SeabedRacer.Tests.CrossPromo;

public class PanelTests
{
    /// <summary>
    /// An empty object still counts as an app and an unknown field is ignored, so the first row
    /// gives 2 apps. A missing list, or one under another platform's key, gives 0 apps, whereas a
    /// missing version or a value of the wrong type refuses the whole text.
    /// </summary>
    [Theory]
    // descriptor text, then version / app count / first app's title|icon|id ("-" for none), or null when it does not parse
    [InlineData("{\"Version\":2,\"AppsList-Android\":[{\"AppTitle\":\"A\",\"IconUrl\":\"a.png\",\"Id\":\"com.a\",\"Extra\":1},{}]}", "2/2/A|a.png|com.a")]
    [InlineData("{\"Version\":2,\"AppsList-Android\":[{\"AppTitle\":\"A\"}]}", "2/1/A|-|-")]
    [InlineData("{\"Version\":4}", "4/0/")]
    [InlineData("{\"Version\":4,\"AppsList-iOS\":[{\"Id\":\"x\"}]}", "4/0/")]
    [InlineData("{\"Version\":2,\"AppsList-Android\":\"apps\"}", null)]
    [InlineData("{\"Version\":2,\"AppsList-Android\":[5]}", null)]
    [InlineData("{\"Version\":2,\"AppsList-Android\":[{\"Id\":7}]}", null)]
    [InlineData("{\"Version\":\"2\"}", null)]
    [InlineData("{\"AppsList-Android\":[]}", null)]
    [InlineData("[]", null)]
    [InlineData("not json", null)]
    public void The_descriptor_is_read_or_refused_with_the_parse_error(string json, string? expected)
    {
        // No fixture is made here to clear the log, so an error left by an earlier row would be
        // taken for this one's.
        Log.Clear();
        var d = SelfCrossPromotionHandler.parseResponse(json);
        // With no apps, Take(1) yields nothing and the text ends at the slash, as in "4/0/".
        string? shown = d == null ? null
            : $"{d.Version}/{d.AppsCount}/" + string.Join("", d.Items.Take(1).Select(a => $"{a.AppTitle ?? "-"}|{a.IconUrl ?? "-"}|{a.Id ?? "-"}"));
        Assert.Equal(expected, shown);
        Assert.Equal(expected == null, Log.Recent().Any(l => l.Level == LogLevel.Error && l.Text == "SelfCrossPromo: Json parse error"));
        if (d != null) Assert.Equal(d.AppsCount, d.Items.Count);
    }

    [Fact]
    public void One_app_is_always_the_pick()
    {
        using var f = new PromoFixture();
        f.Serve(1, 1);
        // The data folder outlives the runs, so the first one downloads the descriptor and the
        // later two pick from the kept one.
        for (int run = 0; run < 3; run++)
        {
            var h = f.Run();
            Assert.Equal(0, h.randomNumberofApps);
            Assert.Equal("com.example.app0", h.id);
            Assert.Equal("App 0", h.PromoTitle.text);
            Assert.True(h.PromoImage.enabled);
            Assert.True(h.closeBtn.activeSelf);
        }
    }

    [Fact]
    public void The_game_itself_shows_no_image_and_no_close_control_and_leads_to_its_own_page()
    {
        using var f = new PromoFixture();
        f.Server.Set(PromoFixture.DescriptorPath, PromoFixture.Descriptor(1, new (string?, string)[] { ("com.seabedracer.game", f.Server.Url("icon0.png")) }));
        // The icon can be downloaded and decoded, so a hidden image can only come from the app
        // being the game itself.
        f.Server.Set("icon0.png", PromoFixture.Icon);
        var h = f.Run();
        Assert.Equal(Application.identifier, h.id);
        Assert.False(h.PromoImage.enabled);
        Assert.False(h.closeBtn.activeSelf);
        h.PlayBtn.Click();
        h.OkBtn.Click();
        // Both buttons were clicked, and Distinct lets them open the same page; what matters is
        // that no other address was opened.
        Assert.Equal(new[] { PromoFixture.StoreDetails + "?id=com.seabedracer.game" }, f.Host.Runtime.Platform.OpenedLinks.Distinct());
    }

    /// <summary>
    /// Unescaped, the first id would add a second id parameter and the second would turn into a
    /// fragment. A null id must still give an id key, with an empty value.
    /// </summary>
    [Theory]
    [InlineData("com.example&id=com.evil")]
    [InlineData("com.example#https://127.0.0.2/")]
    [InlineData("com example game")]
    [InlineData("https://127.0.0.2/evil?x=1")]
    [InlineData(null)]
    public void The_app_id_stays_inside_the_id_value_of_the_store_page(string? id)
    {
        using var f = new PromoFixture();
        f.Server.Set(PromoFixture.DescriptorPath, PromoFixture.Descriptor(1, new[] { (id, f.Server.Url("icon0.png")) }));
        f.Server.Set("icon0.png", PromoFixture.Icon);
        var h = f.Run();
        h.PlayBtn.Click();

        var link = new Uri(f.Host.Runtime.Platform.OpenedLinks.Single());
        Assert.Equal(PromoFixture.StoreDetails, link.GetLeftPart(UriPartial.Path));
        Assert.Equal("", link.Fragment);
        var query = HttpUtility.ParseQueryString(link.Query);
        Assert.Equal(new[] { "id" }, query.AllKeys);
        // This catches the "&id=" row: ParseQueryString joins repeated keys under one name, so the
        // key list alone would still look right, but the value would be "com.example,com.evil".
        Assert.Equal(id ?? "", query["id"]);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/icon.png")]
    [InlineData("{content}/crosspromo/icons/reef-rally.png")]
    [InlineData("javascript:alert(1)")]
    public void A_downloaded_descriptor_cannot_name_an_icon_outside_the_web(string icon)
    {
        using var f = new PromoFixture();
        // Attribute arguments must be constants, so the content folder is filled in here. The file
        // it names exists, so the row cannot pass merely because nothing was found.
        icon = icon.Replace("{content}", new Uri(ContentFile.Folder).AbsoluteUri);
        f.Server.Set(PromoFixture.DescriptorPath, PromoFixture.Descriptor(1, new (string?, string)[] { ("com.example.a", icon) }));
        var h = f.Run();
        // The reason after the colon is left open because it may differ by row; Single demands one
        // line for the icon, not several.
        Assert.Single(Log.Recent(), l => l.Text.StartsWith("SelfCrossPromo: Failded to load image 0: ", StringComparison.Ordinal));
        Assert.False(Log.Contains("SelfCrossPromo: WWW error: "));
        Assert.False(File.Exists(f.IconFile(0)));
        Assert.False(h.PromoImage.enabled);
        Assert.Equal("com.example.a", h.id);
    }

    [Fact]
    public void An_icon_that_does_not_decode_is_stored_as_received_and_hidden()
    {
        using var f = new PromoFixture();
        f.Serve(1, 1);
        byte[] broken = PromoFixture.Icon.Take(100).ToArray();
        // Set after Serve, this replaces the good icon with its first 100 bytes, which are not a
        // complete image.
        f.Server.Set("icon0.png", broken);
        var h = f.Run();
        Assert.Equal(broken, File.ReadAllBytes(f.IconFile(0)));
        Assert.Null(CrossPromoCache.GetSprite(0));
        Assert.False(h.PromoImage.enabled);
        // The close control stays, unlike for the game's own entry, where the image is hidden too.
        Assert.True(h.closeBtn.activeSelf);
    }

    [Theory]
    [InlineData("descriptor past 1 MiB")]
    [InlineData("icon past 4 MiB")]
    [InlineData("descriptor past 10 s")]
    public void A_request_past_a_bound_is_a_web_error_that_leaves_the_cache_as_it_was(string bound)
    {
        using var f = new PromoFixture();
        f.Serve(1, 2);
        f.Run();
        string keptText = File.ReadAllText(f.DescriptorFile);
        byte[] keptIcon = File.ReadAllBytes(f.IconFile(1));
        Log.Clear();

        // Version 2 would replace the kept descriptor if it were accepted, so an unchanged file
        // really shows a refusal. Its second app points at big.png, which would overwrite icon 1.
        string newer = PromoFixture.Descriptor(2, new (string?, string)[] { ("com.example.b0", f.Server.Url("icon0.png")), ("com.example.b1", f.Server.Url("big.png")) });
        switch (bound)
        {
            case "descriptor past 1 MiB":
                // Trailing spaces keep the JSON valid while bringing it to 1048577 bytes, one past
                // the bound, so only the size can be the reason for refusal.
                f.Server.Set(PromoFixture.DescriptorPath, newer + new string(' ', (int)SelfCrossPromotionHandler.MaxDescriptorBytes + 1 - newer.Length));
                break;
            case "icon past 4 MiB":
                f.Server.Set(PromoFixture.DescriptorPath, newer);
                f.Server.Set("big.png", new byte[SelfCrossPromotionHandler.MaxIconBytes + 1]);
                break;
            default:
                // The body is valid and small, but it is held back for 12 s against a timeout of
                // 10 s.
                f.Server.Set(PromoFixture.DescriptorPath, System.Text.Encoding.UTF8.GetBytes(newer), stall: SelfCrossPromotionHandler.RequestTimeout + TimeSpan.FromSeconds(2));
                break;
        }
        var started = DateTime.UtcNow;
        // The limit has to exceed the 10 s timeout with room to spare, or Settle would throw
        // before the panel gives up.
        f.Run(maxSeconds: 20);

        Assert.Equal(keptIcon, File.ReadAllBytes(f.IconFile(1)));
        if (bound.StartsWith("icon"))
        {
            Assert.True(Log.Contains("SelfCrossPromo: Failded to load image 1: answer larger than 4194304 bytes"));
            Assert.False(Log.Contains("SelfCrossPromo: WWW error: "));
            // Here the descriptor itself was within bounds and only its icon failed, so the checks
            // on a refused descriptor do not apply.
            return;
        }
        Assert.Equal(keptText, File.ReadAllText(f.DescriptorFile));
        Assert.True(Log.Contains(bound.EndsWith("MiB") ? "SelfCrossPromo: WWW error: answer larger than 1048576 bytes" : "SelfCrossPromo: WWW error: no complete answer within 10 s"));
        // The window is 10 s to 18 s: less would mean giving up early, and two timeouts one after
        // the other would take at least 20 s.
        if (bound.EndsWith(" s")) Assert.InRange(DateTime.UtcNow - started, SelfCrossPromotionHandler.RequestTimeout, SelfCrossPromotionHandler.RequestTimeout * 1.8);
    }
}
