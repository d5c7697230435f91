/*
 * Checks how screenshot files are numbered and that the scenes listed here carry a
 * ScreenShotTaker. Run plays a string of steps on the startup scene, acts as the renderer by
 * taking requests from the queue and creating the files, and returns the names with the stored
 * ssNo. Files on disk and the stored number together decide the next name.
 */
using Engine;
using SeabedRacer.Menus;
using SeabedRacer.Tests.Scenes;

namespace SeabedRacer.Tests.Menus;

public sealed class ScreenShotTakerTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test, since files left by another would change which numbers are
    /// free.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("seabed-shots-");

    public void Dispose() => data.Delete(recursive: true);

    private string Shots => Path.Combine(data.FullName, "screenshots");

    /// <summary>Runs the steps on the title screen with a window's screenshot queue; returns the files requested and the stored number.</summary>
    private (string[] files, int stored) Run(int? storedBefore, string[] existing, string steps)
    {
        var store = new MemoryStore();
        // With null the key stays absent, which is a different start from a stored 0.
        if (storedBefore is int n) store.SetInt("ssNo", n);
        Directory.CreateDirectory(Shots);
        foreach (var name in existing) File.WriteAllText(Path.Combine(Shots, name), "");
        using var host = GameHost.Create(store, data.FullName);
        host.Runtime.ScreenshotRequests.HasRenderer = true;
        host.Load("startup");
        host.Frame();
        var requested = new List<string>();
        foreach (char step in steps)
        {
            // K taps the F12 key; any other letter, T in the rows, calls the method directly.
            if (step == 'K') host.Input.Tap(KeyCode.F12);
            else GameHost.Find<ScreenShotTaker>("ScreenShotTaker").TakeScreenShot();
            host.Frames(3);
            // Creates an empty file for each request, so the next step finds that number taken.
            while (host.Runtime.ScreenshotRequests.TryTake(out var path))
            {
                Assert.Equal(Shots, Path.GetDirectoryName(path));
                requested.Add(Path.GetFileName(path));
                File.WriteAllText(path, "");
            }
        }
        return (requested.ToArray(), store.GetInt("ssNo", -1));
    }

    /// <summary>
    /// The key uses the stored number and then advances it, while a call advances first; both skip
    /// numbers whose file exists. For TK, the call moves 0 to 1 and writes 1.png, then the key
    /// finds 1 taken, writes 2.png and stores 3.
    /// </summary>
    [Theory]
    [InlineData(null, new string[0], "K", new[] { "0.png" }, 1)]
    [InlineData(null, new string[0], "KT", new[] { "0.png", "2.png" }, 2)]
    [InlineData(null, new string[0], "TK", new[] { "1.png", "2.png" }, 3)]
    [InlineData(0, new[] { "0.png", "1.png" }, "K", new[] { "2.png" }, 3)]
    [InlineData(2, new[] { "3.png" }, "T", new[] { "4.png" }, 4)]
    [InlineData(1, new string[0], "TTK", new[] { "2.png", "3.png", "4.png" }, 5)]
    public void Each_press_or_call_writes_one_new_file_under_the_next_free_number(int? storedBefore, string[] existing, string steps, string[] files, int stored)
    {
        var (requested, after) = Run(storedBefore, existing, steps);
        Assert.Equal(files, requested);
        Assert.Equal(stored, after);
    }

    [Fact]
    public void The_A_key_steers_and_takes_no_screenshot()
    {
        using var host = GameHost.Create(new MemoryStore(), data.FullName);
        host.Runtime.ScreenshotRequests.HasRenderer = true;
        host.Load("startup");
        host.Frame();
        host.Input.Tap(KeyCode.A);
        host.Frames(3);
        Assert.Equal(0, host.Runtime.ScreenshotRequests.Count);
    }

    [Theory]
    [InlineData("startup")]
    [InlineData("home")]
    [InlineData("underwater")]
    [InlineData("AdsTest")]
    [InlineData("GamePlay")]
    public void Every_scene_has_a_screenshot_taker(string scene)
    {
        using var host = GameHost.Create();
        host.Load(scene);
        host.Frame();
        Assert.NotNull(GameHost.Find<ScreenShotTaker>("ScreenShotTaker"));
    }
}
