/*
 * Checks what the panel keeps on disk between starts: the descriptor text, the icons beside it,
 * and when either is downloaded again. The tests share a pattern: fill the fixture's server or
 * data folder, call Run, then compare files, server requests, log lines and the panel's buttons. A
 * second Run is a fresh start over the same folder, while Reload loads the scene again within one
 * start, and the two follow different download rules. Where a test has two phases, the log or the
 * request list is cleared between them, so that the later assertions see only the second phase.
 */
using Engine;
using SeabedRacer.CrossPromo;

namespace SeabedRacer.Tests.CrossPromo;

public class DescriptorCacheTests
{
    /// <summary>
    /// A version counts as new only when it is strictly higher, so 1 over 1 and 1 over 2 both
    /// request the descriptor alone and keep five icons. In the third row version 2 lists three
    /// apps over a kept five: icons 0 to 2 are fetched again, and 3 and 4 must be gone afterwards.
    /// </summary>
    [Theory]
    // kept apps and version, served apps and version, icons fetched in the second run, icons left after it
    [InlineData(5, 1, 5, 1, new int[0], 5)]
    [InlineData(5, 2, 5, 1, new int[0], 5)]
    [InlineData(5, 1, 3, 2, new[] { 0, 1, 2 }, 3)]
    [InlineData(3, 1, 5, 2, new[] { 0, 1, 2, 3, 4 }, 5)]
    public void A_download_replaces_the_kept_descriptor_only_with_a_higher_version(int keptApps, int keptVersion, int newApps, int newVersion, int[] refetched, int left)
    {
        using var f = new PromoFixture();
        f.Serve(keptVersion, keptApps, "com.example.old");
        f.Run();
        // Looking at eight indexes, more than the five apps of the largest row, makes a stray icon
        // past the list show up.
        Assert.Equal(Enumerable.Range(0, keptApps), f.IconsPresent(8));
        string kept = File.ReadAllText(f.DescriptorFile);
        // The write time is compared as well as the text, because rewriting the file with the same
        // content would pass a check of the text alone.
        var keptWritten = File.GetLastWriteTimeUtc(f.DescriptorFile);
        Log.Clear();
        f.Server.Clear();

        f.Serve(newVersion, newApps, "com.example.new");
        var h = f.Run();

        // The comparison is ordered: the descriptor comes first, then the icons by rising index,
        // with nothing else requested.
        Assert.Equal(new[] { PromoFixture.DescriptorPath }.Concat(refetched.Select(i => $"icon{i}.png")), f.Server.Requested);
        Assert.Equal(Enumerable.Range(0, left), f.IconsPresent(8));
        bool replaced = newVersion > keptVersion;
        if (replaced)
        {
            Assert.Equal(newVersion, SelfCrossPromotionHandler.parseResponse(File.ReadAllText(f.DescriptorFile))!.Version);
        }
        else
        {
            Assert.Equal(kept, File.ReadAllText(f.DescriptorFile));
            Assert.Equal(keptWritten, File.GetLastWriteTimeUtc(f.DescriptorFile));
            Assert.True(Log.Contains("SelfCrossPromo: Downloaded version is not new."));
        }
        // Play opens the page of the app picked from the descriptor now in use, and only that one: a
        // second pick replaces the first one's action; OK keeps the scene's own (hiding the card).
        Assert.Equal(2, h.OkBtn.onClick.ListenerCount);
        h.PlayBtn.Click();
        string expectedPrefix = replaced ? "com.example.new" : "com.example.old";
        // Only the prefix is compared, as any of the listed apps may be picked and its index ends
        // the id. Single also fails if Play opened no page or more than one.
        Assert.StartsWith(PromoFixture.StoreDetails + "?id=" + expectedPrefix, f.Host.Runtime.Platform.OpenedLinks.Single());
    }

    /// <summary>
    /// With null the fixture's own server is asked, which has nothing set yet and answers 404; the
    /// other row names a port where the connection is refused.
    /// </summary>
    [Theory]
    [InlineData(null, "SelfCrossPromo: WWW error: HTTP 404")]
    [InlineData("http://127.0.0.1:1/d.json", "SelfCrossPromo: WWW error: Connection refused")]
    public void A_failed_first_download_leaves_no_file_and_the_next_start_tries_again(string? unreachable, string error)
    {
        using var f = new PromoFixture();
        var h = f.Run(descriptorUrl: unreachable);
        Assert.True(Log.Contains(error));
        Assert.False(File.Exists(f.DescriptorFile));
        Assert.False(h.PromoImage.enabled);
        Assert.False(h.PlayBtn.interactable || h.OkBtn.interactable, "Play and OK lead nowhere before a pick");

        f.Server.Clear();
        f.Serve(1, 2);
        h = f.Run();
        // The failed start left no file, so this second start still counts as the first load.
        Assert.True(Log.Contains("SelfCrossPromo: First time file load"));
        Assert.Equal(new[] { PromoFixture.DescriptorPath, "icon0.png", "icon1.png" }, f.Server.Requested);
        Assert.Equal(new[] { 0, 1 }, f.IconsPresent(4));
        Assert.True(h.PromoImage.enabled && h.PlayBtn.interactable && h.OkBtn.interactable);
    }

    [Fact]
    public void A_kept_descriptor_that_does_not_parse_is_moved_aside_and_downloaded_afresh()
    {
        using var f = new PromoFixture();
        Directory.CreateDirectory(f.Data.Path);
        // The text breaks off inside the app list. Its version 3 must not count against the served
        // version 1, which would otherwise be refused as not new.
        File.WriteAllText(f.DescriptorFile, "{ \"Version\": 3, \"AppsList-Android\": [");
        f.Serve(1, 2);

        var h = f.Run();

        // The end of the new name is not fixed here, so the file is found by pattern; Single also
        // proves that it was moved aside once.
        string aside = Assert.Single(Directory.GetFiles(f.Data.Path, CrossPromoCache.DescriptorFileName + ".broken-*"));
        Assert.Equal("{ \"Version\": 3, \"AppsList-Android\": [", File.ReadAllText(aside));
        Assert.True(Log.Contains($"SelfCrossPromo: kept descriptor {f.DescriptorFile} does not parse; moved it to {aside}"));
        Assert.True(Log.Contains("SelfCrossPromo: First time file load"));
        Assert.Equal(1, SelfCrossPromotionHandler.parseResponse(File.ReadAllText(f.DescriptorFile))!.Version);
        Assert.True(h.PromoImage.enabled);
    }

    /// <summary>
    /// A pipe or a link to /dev/zero where the kept descriptor or an icon should be: the panel starts
    /// at once, says so, and fills itself from a fresh download, where it used to hang or fill the memory.
    /// </summary>
    [Theory]
    [InlineData("pipe", "it is a pipe, not a regular file")]
    [InlineData("zero", "it is a device, not a regular file")]
    public void A_pipe_or_device_in_place_of_a_kept_file_is_refused_and_fetched_afresh(string kind, string why)
    {
        using var f = new PromoFixture();
        Directory.CreateDirectory(f.Data.Path);
        OutsideFile.Make(kind, f.DescriptorFile);
        f.Serve(1, 1);

        var h = f.Run();

        Assert.True(Log.Contains($"SelfCrossPromo: cannot read {f.DescriptorFile} ({why})"), string.Join("\n", Log.Recent().Select(l => l.Text)));
        Assert.True(Log.Contains("SelfCrossPromo: First time file load"));
        Assert.True(h.PromoImage.enabled);

        // The second phase has a readable descriptor of version 1, and version 1 is still served,
        // so the icon is not downloaded again. The app is picked and Play works, but there is no
        // image to show.
        File.Delete(f.IconFile(0));
        OutsideFile.Make(kind, f.IconFile(0));
        h = f.Run();
        Assert.False(h.PromoImage.enabled);
        Assert.True(h.PlayBtn.interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Information_lines_are_logged_only_when_asked(bool logOn)
    {
        using var f = new PromoFixture();
        f.Serve(1, 1);
        f.Run(logOn);
        string[] info =
        {
            "SelfCrossPromo: data path: " + f.DescriptorFile,
            "SelfCrossPromo: Descriptor downloaded",
            "SelfCrossPromo: First time file load",
        };
        // Comparing with logOn checks both directions: the lines must appear when it is on and be
        // absent when it is off.
        Assert.All(info, line => Assert.Equal(logOn, Log.Recent().Any(l => l.Level == LogLevel.Info && l.Text == line)));

        Log.Clear();
        f.Run(logOn);
        Assert.Equal(logOn, Log.Recent().Any(l => l.Level == LogLevel.Info && l.Text == "SelfCrossPromo: Downloaded version is not new."));
    }

    /// <summary>
    /// After a success the reload asks for nothing, even though version 2 is now served, and still
    /// shows com.example.app0. After a failure there is no cache, so the same reload downloads the
    /// descriptor and its icon.
    /// </summary>
    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { PromoFixture.DescriptorPath, "icon0.png" })]
    public void A_later_start_in_the_same_run_uses_the_cache_and_downloads_only_without_one(bool firstSucceeded, string[] requested)
    {
        using var f = new PromoFixture();
        if (firstSucceeded) f.Serve(1, 1);
        f.Run();
        f.Server.Clear();
        f.Serve(2, 1, "com.example.newer");

        var h = f.Reload();

        Assert.Equal(requested, f.Server.Requested);
        Assert.Equal(firstSucceeded ? "com.example.app0" : "com.example.newer0", h.id);
    }
}
