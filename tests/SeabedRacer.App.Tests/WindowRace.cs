using Engine;
using SeabedRacer.State;

namespace SeabedRacer.App.Tests;

/// <summary>A race-mode race of the game in a window of the test's own display, with no ads, its window up.</summary>
internal static class WindowRace
{
    public static RunningApp Start(XDisplay x, TempFolder dir)
    {
        using (var seed = new SqliteStore(dir.Path)) seed.SetInt(Keys.Mode.Name, 1);
        var game = RunningApp.StartOn(x.Name, "--scene", "underwater", "--no-ads", "--quit-after", "60", "--data-dir", dir.Path);
        game.WaitFor("first frame after");
        x.WaitForWindow("Seabed Racer");
        return game;
    }
}
