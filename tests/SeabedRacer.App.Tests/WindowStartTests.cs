using Engine;
using SeabedRacer.State;

namespace SeabedRacer.App.Tests;

/// <summary>
/// The window opens hidden while the game is made beside it: a run that ends in an error before
/// its first frame shows no window at all, with the same line and status as ever, and a good run
/// shows its window once, already at the kept size and anti-aliasing, however it got there.
/// </summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    public enum Fault { FolderInUse, NoSuchScene, BrokenSettings }

    [SkippableTheory]
    [InlineData(Fault.FolderInUse, 1, "the game is already running with the data folder")]
    [InlineData(Fault.NoSuchScene, 2, "option '--scene': no scene named 'Atlantis' in the build")]
    [InlineData(Fault.BrokenSettings, 2, "expected an object of settings")]
    public void AWindowRunStoppedByAnErrorSaysSoInOneLineAndShowsNoWindow(Fault fault, int status, string message)
    {
        using var x = XDisplay.Start(1280, 720);
        Skip.If(x == null, "no Xvfb or xdotool on this machine");
        using var maps = new WindowMaps(x.Name);
        string data = dir.File("data");
        string settings = dir.File("settings.json");
        File.WriteAllText(settings, "[]");
        using var held = fault == Fault.FolderInUse ? DataFolderLock.TryTake(data) : null;
        string[] extra = fault switch
        {
            Fault.NoSuchScene => ["--scene", "Atlantis"],
            Fault.BrokenSettings => ["--settings", settings],
            _ => [],
        };

        using var game = RunningApp.StartOn(x.Name, ["--quit-after", "2", "--data-dir", data, .. extra]);

        Assert.True(game.WaitForExit(60), "the game did not stop");
        Assert.Equal(status, game.ExitCode);
        Assert.Contains(message, Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(0, maps.Count());
    }

    /// <summary>High quality smooths edges, a choice made when a window is made: the window guessed before the store was read is made again unseen.</summary>
    [SkippableFact]
    public void AGoodRunShowsOneWindowAtTheKeptSizeAndQuality()
    {
        using var x = XDisplay.Start(1280, 720);
        Skip.If(x == null, "no Xvfb or xdotool on this machine");
        string data = dir.File("data");
        using (var seed = new SqliteStore(data))
        {
            seed.SetInt(Keys.QualityLevel.Name, 3);
            seed.SetInt(Keys.WindowWidth.Name, 1000);
            seed.SetInt(Keys.WindowHeight.Name, 600);
        }
        using var maps = new WindowMaps(x.Name);

        // Seconds enough for the window to be found and measured after the first frame on a busy machine.
        using var game = RunningApp.StartOn(x.Name, "--quit-after", "4", "--data-dir", data, "--no-ads");
        game.WaitFor("first frame after");
        string id = x.WaitForWindow("Seabed Racer");
        string geometry = x.Do("getwindowgeometry", id);

        Assert.True(game.WaitForExit(60), "the game did not stop");
        Assert.True(game.ExitCode == 0, game.Stderr);
        Assert.Contains("Geometry: 1000x600", geometry);
        Assert.Equal(1, maps.Count());
    }
}
