using System.Text.Json;
using SeabedRacer.Settings;

namespace SeabedRacer.App.Tests;

public sealed class BuildSettingsTests
{
    [Fact]
    public void EveryDefaultAddressIsThisMachine()
    {
        var d = BuildSettings.Defaults;
        foreach (var url in new[] { d.privacyPolicyURL, d.moreGamesURL, d.storeDetailsURL, d.crossPromoDescriptorURL })
            Assert.Equal("127.0.0.1", new Uri(url).Host);
        Assert.Equal("127.0.0.1", d.pingTarget);
    }

    [Fact]
    public void AFileNamingSomeMembersKeepsTheDefaultsOfTheRest()
    {
        var s = BuildSettingsFile.Parse("{ \"pingTarget\": \"localhost\", \"ads\": { \"ovraAdsId\": \"1234\" } }", "s.json");

        Assert.Equal(BuildSettings.Defaults with { pingTarget = "localhost", ads = BuildSettings.Defaults.ads with { ovraAdsId = "1234" } }, s);
    }

    [Fact]
    public void TheDefaultsWrittenOutReadBackTheSame()
    {
        string json = JsonSerializer.Serialize(BuildSettings.Defaults);

        Assert.Equal(BuildSettings.Defaults, BuildSettingsFile.Parse(json, "defaults.json"));
    }
}
