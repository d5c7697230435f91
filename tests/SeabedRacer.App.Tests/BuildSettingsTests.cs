/*
 * Checks the build settings: what the defaults point at, and which JSON files the parser accepts.
 * Most tests hand a small JSON text to BuildSettingsFile.Parse and look either at the resulting
 * settings or at the message of the SettingsFileException. The "s.json" passed along is only a
 * name, since the text itself is given directly. The last two tests compare whole settings values,
 * so they also cover members that no other test names.
 */
using System.Text.Json;
using SeabedRacer.Settings;

namespace SeabedRacer.App.Tests;

public sealed class BuildSettingsTests
{
    [Fact]
    public void EveryDefaultAddressIsThisMachine()
    {
        var d = BuildSettings.Defaults;
        foreach (var url in new[] { d.moreGamesURL, d.storeDetailsURL })
            Assert.Equal("127.0.0.1", new Uri(url).Host);
        Assert.Equal("127.0.0.1", d.pingTarget);
        Assert.False(Uri.TryCreate(d.crossPromoDescriptorURL, UriKind.Absolute, out _), "the sample descriptor is a file of content/");
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/promo.json", null)]
    [InlineData("https://127.0.0.1/promo.json", null)]
    [InlineData("promo/other.json", null)]
    [InlineData("../progress.db", "crossPromoDescriptorURL: '../progress.db' is neither")]
    [InlineData("/etc/passwd", "crossPromoDescriptorURL: '/etc/passwd' is neither")]
    [InlineData("file:///etc/passwd", "crossPromoDescriptorURL: 'file:///etc/passwd' is neither")]
    [InlineData("http://", "crossPromoDescriptorURL: 'http://' is not an http or https address")]
    [InlineData("", "crossPromoDescriptorURL: '' is neither")]
    public void TheDescriptorIsAWebAddressOrAFileInsideContent(string value, string? error)
    {
        string json = JsonSerializer.Serialize(new { crossPromoDescriptorURL = value });
        if (error == null) Assert.Equal(value, BuildSettingsFile.Parse(json, "s.json").crossPromoDescriptorURL);
        else Assert.Contains(error, Assert.Throws<SettingsFileException>(() => BuildSettingsFile.Parse(json, "s.json")).Message);
    }

    /// <summary>
    /// The http row differs from the accepted one only in its scheme, so the scheme alone decides
    /// there.
    /// </summary>
    [Theory]
    [InlineData("https://127.0.0.1/store/apps/details", true)]
    [InlineData("http://127.0.0.1/store/apps/details", false)]
    [InlineData("javascript:alert(1)", false)]
    public void TheStoreIsReachedOverHttpsOnly(string value, bool accepted)
    {
        string json = JsonSerializer.Serialize(new { storeDetailsURL = value });
        if (accepted) Assert.Equal(value, BuildSettingsFile.Parse(json, "s.json").storeDetailsURL);
        else Assert.Contains("storeDetailsURL", Assert.Throws<SettingsFileException>(() => BuildSettingsFile.Parse(json, "s.json")).Message);
    }

    /// <summary>
    /// The error column holds the part of the message that tells a reader which setting to correct,
    /// down to the network and member for numbers out of range. NaN is written as a string because
    /// JSON has no such number, and its message is only required to name adNetworks.
    /// </summary>
    [Theory]
    [InlineData("{ \"remoteSettingsUrl\": \"http://127.0.0.1:9/remote.json\", \"adNetworks\": { \"ovra\": { \"fillRate\": 0.5 } } }", null)]
    [InlineData("{ \"remoteSettingsUrl\": \"ftp://127.0.0.1/remote.json\" }", "remoteSettingsUrl")]
    [InlineData("{ \"adNetworks\": { \"adMob\": { \"fillRate\": 1.5 } } }", "adNetworks.adMob.fillRate")]
    [InlineData("{ \"adNetworks\": { \"appLovin\": { \"latencySeconds\": -1 } } }", "adNetworks.appLovin.latencySeconds")]
    [InlineData("{ \"adNetworks\": { \"chartboost\": { \"showFailRate\": \"NaN\" } } }", "adNetworks")]
    [InlineData("{ \"ads\": { \"interstitialMinSeconds\": -1 } }", "ads.interstitialMinSeconds: must be 0 to 3600 seconds")]
    public void TheAdNetworksAndTheRemoteSettingsAddressAreChecked(string json, string? error)
    {
        if (error == null)
        {
            var s = BuildSettingsFile.Parse(json, "s.json");
            // The file sets only fillRate for this network, so the latency beside it must still be
            // the default: merging reaches inside nested objects.
            Assert.Equal(0.5, s.adNetworks.ovra.fillRate);
            Assert.Equal(BuildSettings.Defaults.adNetworks.ovra.latencySeconds, s.adNetworks.ovra.latencySeconds);
        }
        else Assert.Contains(error, Assert.Throws<SettingsFileException>(() => BuildSettingsFile.Parse(json, "s.json")).Message);
    }

    [Fact]
    public void AFileNamingSomeMembersKeepsTheDefaultsOfTheRest()
    {
        var s = BuildSettingsFile.Parse("{ \"pingTarget\": \"localhost\", \"ads\": { \"ovraAdsId\": \"1234\" } }", "s.json");

        // The expected value is the defaults with just the two named members replaced, so a
        // default lost anywhere else, including beside ovraAdsId within ads, makes the comparison
        // fail.
        Assert.Equal(BuildSettings.Defaults with { pingTarget = "localhost", ads = BuildSettings.Defaults.ads with { ovraAdsId = "1234" } }, s);
    }

    [Fact]
    public void TheDefaultsWrittenOutReadBackTheSame()
    {
        // Serialized with the plain serializer options, so the parser must accept the member names
        // just as the settings type declares them, and each default must pass the parser's own
        // checks.
        string json = JsonSerializer.Serialize(BuildSettings.Defaults);

        Assert.Equal(BuildSettings.Defaults, BuildSettingsFile.Parse(json, "defaults.json"));
    }
}
