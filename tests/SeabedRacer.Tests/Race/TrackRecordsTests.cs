using Engine;
using SeabedRacer.Race.Ghost;
using SeabedRacer.Race.Records;
using SeabedRacer.Scenes.Underwater;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Race;

/// <summary>The timed modes keep their best coins and ghosts per track; the first track keeps the keys and files kept before there were others.</summary>
public sealed class TrackRecordsTests
{
    [Fact]
    public void Each_track_keeps_its_own_best_coins_and_the_first_keeps_the_old_key()
    {
        using var host = new HeadlessHost();
        var tracks = RaceContent.Loaded.Value.Tracks;
        Keys.BestCoinsTimeMode.Set(900);
        Assert.Equal(900, BestRecords.BestCoins(0, tracks[0].RecordKey));
        Assert.True(BestRecords.OfferCoins(0, 400, tracks[1].RecordKey));
        Assert.Equal(400, host.Store.GetInt("BestCoinsTime-kelp", 0));
        Assert.Equal(900, BestRecords.BestCoins(0));
        Assert.Equal(0, BestRecords.BestCoins(2, tracks[1].RecordKey));
        Assert.False(BestRecords.OfferCoins(0, 300, tracks[1].RecordKey));
    }

    [Theory]
    [InlineData(0, 3, "", "time-mode.ghost")]
    [InlineData(0, 3, "-reef", "time-mode-reef.ghost")]
    [InlineData(2, 3, "-wreck", "coins-mode-wreck.ghost")]
    [InlineData(1, 12, "-reef", "race-level12.ghost")]
    public void A_ghost_is_kept_per_track_in_the_timed_modes_and_per_level_in_race_mode(int mode, int level, string trackKey, string file)
    {
        Assert.Equal(Path.Combine("data", "ghosts", file), GhostFile.PathFor("data", mode, level, trackKey));
    }

    /// <summary>A saved level opens on its track; a saved track choice beyond the list rides the first.</summary>
    [Theory]
    [InlineData(1, 0, 4, "Sunlit Lagoon")]
    [InlineData(1, 17, 0, "Deep Trench")]
    [InlineData(1, 24, 0, "Wreck Field")]
    [InlineData(0, 24, 1, "Kelp Forest")]
    [InlineData(2, 0, 3, "Deep Trench")]
    [InlineData(0, 0, 9, "Sunlit Lagoon")]
    [InlineData(2, 0, -1, "Sunlit Lagoon")]
    public void The_race_is_built_on_the_levels_or_the_chosen_track(int mode, int level, int choice, string name) =>
        Assert.Equal(name, RaceContent.Loaded.Value.ForRace(mode, level, choice).Name);
}
