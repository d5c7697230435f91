/*
 * Tests the path of remote settings from a loopback server to the ad configuration. Fetch
 * downloads an answer, the store keeps the accepted values and writes them to a cache file, and
 * AdsIds_Orlo takes them over at the next scene load. A fetch alone therefore changes nothing in
 * AdsIds_Orlo, and the tests load a scene before reading it.
 */
using Engine;
using SeabedRacer.Ads;
using SeabedRacer.Testing;

namespace SeabedRacer.Tests.Ads;

public sealed class RemoteSettingsTests
{
    /// <summary>
    /// Swaps the first and fourth priorities and turns promotion on. The last key is not among
    /// RemoteKeys, so it must not be kept.
    /// </summary>
    private const string Good = """{ "AdPriority0": 3, "AdPriority3": 0, "CB_promotion": true, "someOtherApp": "kept out" }""";

    private static bool Fetch(AdsFixture ads, string url, string folder)
    {
        var store = ads.Host.Runtime.Platform.remoteSettings;
        store.Fetch(url, folder, AdsIds_Orlo.RemoteKeys);
        // True means only that the queue emptied in time, not that the answer was accepted;
        // refused answers return true as well.
        return ads.Host.RunUntilOnWall(() => ads.Host.Runtime.Queue.Outstanding == 0);
    }

    [Fact]
    public void AGoodAnswerIsReadByTheNextConfigurationAndByALaterRunFromTheCache()
    {
        using var server = new LoopbackServer();
        using var folder = new TempFolder();
        server.Set("settings.json", Good);
        using (var ads = new AdsFixture())
        {
            Assert.True(Fetch(ads, server.Url("settings.json"), folder.Path));
            Assert.Equal(0, AdsIds_Orlo.AdPriority0);
            ads.Host.Load("other");
            // Priorities 1, 2 and 4 are not in the answer and keep their defaults.
            Assert.Equal((3, 1, 2, 0, 4, true),
                (AdsIds_Orlo.AdPriority0, AdsIds_Orlo.AdPriority1, AdsIds_Orlo.AdPriority2, AdsIds_Orlo.AdPriority3, AdsIds_Orlo.AdPriority4, AdsIds_Orlo.CB_Promotion));
        }
        // The first fixture is disposed by now, so the values can come only from the cache file.
        // It is read before the first scene, in time for that scene's configuration.
        using var later = new AdsFixture(beforeScene: () => EngineRuntime.Current.Platform.remoteSettings.LoadCache(folder.Path, AdsIds_Orlo.RemoteKeys));
        Assert.Equal(3, AdsIds_Orlo.AdPriority0);
        Assert.True(AdsIds_Orlo.CB_Promotion);
        Assert.False(RemoteSettings.HasKey("someOtherApp"));
    }

    [Fact]
    public void OfflineAtCreationTheDefaultsHoldWhateverTheRemoteValues()
    {
        using var server = new LoopbackServer();
        using var folder = new TempFolder();
        server.Set("settings.json", Good);
        using var ads = new AdsFixture();
        Assert.True(Fetch(ads, server.Url("settings.json"), folder.Path));
        ads.Host.Runtime.Platform.reachability = NetworkReachability.NotReachable;
        ads.Host.Load("other");
        Assert.Equal((0, 1, 2, 3, 4, false),
            (AdsIds_Orlo.AdPriority0, AdsIds_Orlo.AdPriority1, AdsIds_Orlo.AdPriority2, AdsIds_Orlo.AdPriority3, AdsIds_Orlo.AdPriority4, AdsIds_Orlo.CB_Promotion));
        ads.Host.Runtime.Platform.reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // No second fetch is made: the store held the values while offline, and this load applies
        // them.
        ads.Host.Load("home");
        Assert.Equal(3, AdsIds_Orlo.AdPriority0);
        Assert.True(AdsIds_Orlo.CB_Promotion);
    }

    /// <summary>
    /// The large number is 2 to the power 32, one past the unsigned 32-bit range. A null body is
    /// never put on the server, which makes that address missing.
    /// </summary>
    public static TheoryData<string, string?> BadAnswers => new()
    {
        { "not JSON", "{ \"AdPriority0\": 1," },
        { "not an object", "[1, 2]" },
        { "a text for an integer", """{ "AdPriority0": "three" }""" },
        { "a number for the switch", """{ "CB_promotion": 1 }""" },
        { "beyond 32 bits", """{ "AdPriority1": 4294967296 }""" },
        { "too big", "{ \"pad\": \"" + new string('x', 70_000) + "\" }" },
        { "missing", null },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void ABadAnswerKeepsTheHeldValuesAndTheCacheAndLogsOneLine(string kind, string? body)
    {
        using var server = new LoopbackServer();
        using var folder = new TempFolder();
        server.Set("good.json", Good);
        if (body != null) server.Set("bad.json", body);
        using var ads = new AdsFixture();
        Assert.True(Fetch(ads, server.Url("good.json"), folder.Path));
        string cached = File.ReadAllText(Path.Combine(folder.Path, RemoteSettingsStore.CacheFileName));
        // Clears what the good fetch logged, so that the single line counted at the end belongs to
        // the bad one.
        Log.Clear();

        Assert.True(Fetch(ads, server.Url("bad.json"), folder.Path), kind);
        Assert.Equal(3, RemoteSettings.GetInt("AdPriority0", 0));
        Assert.True(RemoteSettings.GetBool("CB_promotion", false));
        Assert.Equal(cached, File.ReadAllText(Path.Combine(folder.Path, RemoteSettingsStore.CacheFileName)));
        Assert.Single(Log.Recent(), l => l.Text.StartsWith("Remote settings:", StringComparison.Ordinal));
    }
}
