using Engine;
using SeabedRacer.State;
using Xunit.Abstractions;

namespace SeabedRacer.App.Tests;

/// <summary>
/// A headless race that rides itself to a win, killed with SIGKILL at random moments: during the
/// race, and just after the finish line, where the payout is saved. Whatever the moment, the
/// saved progress opens cleanly and shows the race either not won (pickups only) or won and paid
/// in full (level reward, "GameEarnings" and the unlock together); once the game has said the race
/// is won, the win is saved, however soon after the line the kill comes.
/// </summary>
public sealed class CrashTests(ITestOutputHelper output)
{
    private const int StartCoins = 1000;
    private const int CoinValue = 50;
    private const string WonLine = "Race won: level 1";
    private const string FirstFrame = "first frame after";

    [Fact]
    public void AKilledRaceIsEitherNotWonOrPaidInFull()
    {
        int reward = ContentFile.Open(LevelTable.FileName)["levels"][0]["reward"].Int();
        var random = new Random(20261224);
        var results = new List<(string when, bool won)>();

        double secondsToWin = 0;
        for (int run = 0; run < 36; run++)
        {
            using var dir = new TempFolder();
            using (var seed = new SqliteStore(dir.Path))
            {
                seed.SetInt(Keys.Mode.Name, 1);
                seed.SetInt(Keys.Coins.Name, StartCoins);
            }
            using var game = RunningApp.Start("--headless", "--autoplay", "--scene", "underwater", "--quit-after", "400", "--data-dir", dir.Path);
            game.WaitFor(FirstFrame);
            var started = DateTime.UtcNow;
            string when;
            bool said = false;
            // The first run finds how long the ride to the finish takes on this machine; then a third
            // of the kills land just after the finish and the rest anywhere up to twice that time.
            if (run == 0 || run % 3 == 0)
            {
                game.WaitFor(WonLine, 120);
                if (run == 0) secondsToWin = (DateTime.UtcNow - started).TotalSeconds;
                said = true;
                int ms = random.Next(0, 40);
                Thread.Sleep(ms);
                when = $"{ms} ms after the finish";
            }
            else
            {
                double s = random.NextDouble() * secondsToWin * 2;
                Thread.Sleep(TimeSpan.FromSeconds(s));
                when = $"{s:F2} s into the race";
            }
            game.Kill();

            bool won = CheckSaved(dir, reward, when);
            Assert.True(won || !said, $"killed {when}: the game had said the race was won, but no win is saved");
            results.Add((when, won));
            Assert.Empty(Directory.GetFiles(dir.Path, SqliteStore.FileName + ".corrupt-*"));
        }

        foreach (var (when, won) in results) output.WriteLine($"killed {when}: {(won ? "won, paid in full" : "not won")}");
        output.WriteLine($"{results.Count} kills: {results.Count(r => r.won)} won and paid in full, {results.Count(r => !r.won)} not won, none half paid");
        Assert.Contains(results, r => r.won);
        Assert.Contains(results, r => !r.won);
    }

    /// <summary>True when the race was won; fails when what is saved is a win paid in part.</summary>
    private static bool CheckSaved(TempFolder dir, int reward, string when)
    {
        using var store = SqliteStore.OpenForReading(dir.Path);
        Assert.True(store.IsReadable, when);
        int coins = store.GetInt(Keys.Coins.Name);
        int earnings = store.GetInt(Keys.GameEarnings.Name);
        bool won = store.GetInt(Keys.LevelsUnlocked.Name) == 1;
        if (won)
        {
            Assert.True(coins - StartCoins == earnings, $"{when}: won, balance {coins} but earnings {earnings}");
            Assert.True(earnings >= reward && (earnings - reward) % CoinValue == 0, $"{when}: won, earnings {earnings} without the level reward {reward}");
            Assert.True(store.GetInt(Keys.GameTime.Name) > 0, $"{when}: won without its play time");
        }
        else
        {
            Assert.True(earnings == 0, $"{when}: not won, but earnings {earnings}");
            Assert.True(coins >= StartCoins && (coins - StartCoins) % CoinValue == 0, $"{when}: not won, balance {coins} is not the start plus pickups");
        }
        return won;
    }
}
