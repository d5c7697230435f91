using System.Diagnostics;
using SeabedRacer.App.Tests;

/// <summary>
/// Starts the built game in a real window (under Xvfb when there is no display), lets it run a few
/// seconds and checks the screenshot it writes at quit: a PNG at twice the 1280 x 720 window size
/// that shows a picture rather than one flat colour. Once from the title screen, once straight into
/// a race that drives itself, so the race's whole drawing path runs in a real window too; that run
/// is uncapped with developer mode on, so it must also log its whole-run frame report. Once in the
/// developer's ad test scene, whose test ad networks and their canvases start with it. Once over
/// saved display options from an earlier run: the window opens at the kept size and holds the
/// chosen frame-rate cap.
/// </summary>
public class WindowTests
{
    private const int ShotWidth = 2560, ShotHeight = 1440;

    [SkippableTheory]
    [InlineData("", "3", "")]
    [InlineData("underwater", "6", "", "--autoplay", "--dev", "--fps-cap", "0")]
    [InlineData("GamePlay", "3", "", "--dev")]
    [InlineData("home", "4", "WindowWidth=1000 WindowHeight=600 FrameRateCap=30", "--dev")]
    public async Task The_game_opens_a_window_runs_and_writes_its_final_frame_as_a_png(string scene, string seconds, string saved, params string[] flags)
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var xvfb = FindOnPath("xvfb-run");
        Skip.If(!hasDisplay && xvfb == null, "no DISPLAY and no xvfb-run on this machine");
        var game = Path.Combine(AppContext.BaseDirectory, "seabed-racer.dll");
        Assert.True(File.Exists(game), $"Game not built next to the tests: {game}");
        var dir = Directory.CreateTempSubdirectory("seabed-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "final.png");
            var options = saved.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(kv => kv.Split('=')).ToDictionary(kv => kv[0], kv => int.Parse(kv[1]));
            foreach (var (key, value) in options) Save(game, Path.Combine(dir.FullName, "data"), key, value);
            var start = new ProcessStartInfo(hasDisplay ? "dotnet" : xvfb!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            if (!hasDisplay)
                foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet" }) start.ArgumentList.Add(a);
            foreach (var a in new[] { game, "--quit-after", seconds, "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data") })
                start.ArgumentList.Add(a);
            if (scene.Length > 0)
                foreach (var a in new[] { "--scene", scene }) start.ArgumentList.Add(a);
            foreach (var a in flags) start.ArgumentList.Add(a);

            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(90));
            await process.WaitForExitAsync(limit.Token);
            string errors = await stderr, output = await stdout;
            Assert.True(process.ExitCode == 0, $"Exit code {process.ExitCode}\n{errors}\n{output}");
            Assert.True(File.Exists(shot), $"No screenshot written.\n{errors}");
            // Without a sound card the game says so in one line of its own, with no chatter from the sound libraries.
            Assert.DoesNotContain("ALSA lib", errors);
            Assert.DoesNotContain("AUDIO: ", errors);
            if (flags.Contains("--dev")) Assert.Matches(@"frame report over \d+ frames .* p99 [\d.]+ .* draw calls", errors);
            if (options.TryGetValue("FrameRateCap", out int cap))
            {
                double fps = double.Parse(System.Text.RegularExpressions.Regex.Match(errors, @"frame report over \d+ frames \([\d.]+ s, ([\d.]+) fps\)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                Assert.InRange(fps, cap * 0.7, cap * 1.15);
            }

            var file = File.ReadAllBytes(shot);
            Assert.True(Png.Opaque(file), "The screenshot has an alpha channel: see-through panels would show what a viewer puts behind them.");
            var png = Png.Read(file);
            int width = options.GetValueOrDefault("WindowWidth", ShotWidth / 2), height = options.GetValueOrDefault("WindowHeight", ShotHeight / 2);
            Assert.Equal((2 * width, 2 * height), (png.Width, png.Height));
            Assert.True(png.DistinctColours(step: 37) > 8, "The screenshot is (nearly) one flat colour.");
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>Writes one saved key as an earlier run would have left it, through the game's own progress command.</summary>
    private static void Save(string game, string dataDir, string key, int value)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { game, "--dev", "--data-dir", dataDir, "progress", "set", key, value.ToString() }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
    }

    internal static string? FindOnPath(string tool)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
