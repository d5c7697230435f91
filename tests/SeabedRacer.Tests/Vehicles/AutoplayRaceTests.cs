/*
 * Plays whole races in the real race scene, with the autoplay setting steering the bike, until a
 * result panel opens. RaceScene sets the static settings and stores the mode and level before it
 * loads the scene, so both are in place when the scene is built. Each test restores default
 * settings in a finally block, because the static value outlives the host and would reach later
 * tests.
 */
using Engine;
using SeabedRacer.Race;
using SeabedRacer.Scenes;
using SeabedRacer.Settings;
using SeabedRacer.Tests.Race;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>With --autoplay the player's bike rides itself, so each mode plays to its end panel headless.</summary>
public class AutoplayRaceTests
{
    private static HeadlessHost RaceScene(int mode)
    {
        GameSettings.Current = new GameSettings { Autoplay = true };
        var host = new HeadlessHost();
        host.Store.SetInt("Mode", mode);
        host.Store.SetInt("CurrentLevel", 0);
        BuildList.Register(host.Scenes);
        host.Load(BuildList.RaceScene);
        return host;
    }

    [Fact]
    public void Race_mode_plays_to_the_win_or_fail_panel()
    {
        using var host = RaceScene(1);
        try
        {
            var gm = GameManager.instance;
            Assert.True(host.RunUntil(() => gm.missionCompletePanel.activeSelf || gm.missionFailPanel.activeSelf, 300),
                "no result panel; player lap " + gm.currentLap + ", at " + gm.vehicleTransform.position);
            Assert.True(gm.isGameOver);
        }
        finally { GameSettings.Current = new GameSettings(); }
    }

    [Theory]
    [InlineData(0, 151)]
    [InlineData(2, 121)]
    public void The_timed_modes_play_to_times_up_with_coins_collected_and_saved(int mode, int limit)
    {
        using var host = RaceScene(mode);
        try
        {
            var gm = GameManager.instance;
            // The limit is simulated time with 3 seconds of slack, so mode 0 has 154 seconds to
            // show the panel.
            Assert.True(host.RunUntil(() => gm.missionFailPanel.activeSelf, limit + 3));
            Assert.Equal("Time's Up", RaceFixture.Header(gm.missionFailPanel).text);
            Assert.True(gm.coins > 0, "no coins collected");
            // A missing save would read as the default 0, which the check above rules out as a
            // match.
            Assert.Equal(gm.coins, host.Store.GetInt("Coins", 0));
        }
        finally { GameSettings.Current = new GameSettings(); }
    }
}
