/*
 * Drives the built game in a real window with xdotool and checks where its F12 pictures land. The
 * test starts the game in an empty working directory, polls for its window, sends two presses and
 * lets the run end by itself before looking at the files. Working and data directories are
 * siblings under one temporary folder, so a stray capture shows up in the first without being
 * mixed with the expected pictures in the second.
 */
using System.Diagnostics;

/// <summary>
/// F12 in a real window, pressed through the X server: each press writes one numbered picture into
/// the data folder's screenshots folder, and the window library's own F12 capture leaves nothing in
/// the working directory. Needs a display and xdotool; without them it reports itself skipped.
/// </summary>
public class ScreenshotKeyTests
{
    [SkippableFact]
    public async Task Each_F12_press_writes_one_picture_into_the_data_folder_and_none_elsewhere()
    {
        var xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || xdotool == null, "needs a DISPLAY and xdotool");
        var dir = Directory.CreateTempSubdirectory("seabed-f12-");
        try
        {
            var cwd = Directory.CreateDirectory(Path.Combine(dir.FullName, "cwd"));
            var data = Path.Combine(dir.FullName, "data");
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = cwd.FullName };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "seabed-racer.dll"), "--scene", "home", "--quit-after", "10", "--data-dir", data })
                start.ArgumentList.Add(a);
            using var game = Process.Start(start)!;
            // Both pipes are drained from the start; a full pipe that nobody reads would block the
            // game and it would never quit.
            var stderr = game.StandardError.ReadToEndAsync();
            var stdout = game.StandardOutput.ReadToEndAsync();

            string window = "";
            // Polls up to 100 times, 200 ms apart, so at least 20 s in all, and gives up early
            // once the game has exited.
            for (int i = 0; i < 100 && window.Length == 0 && !game.HasExited; i++)
            {
                await Task.Delay(200);
                // xdotool prints one window id per line; the first is taken, and no output leaves
                // the string empty so the loop goes on.
                window = Run(xdotool, "search", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            }
            Assert.True(window.Length > 0, "The game's window did not appear.");
            await Task.Delay(1500);
            // Each press takes about a second, so with the pause before them both fit well inside
            // the ten-second run.
            for (int press = 0; press < 2; press++)
            {
                Run(xdotool, "keydown", "--window", window, "F12");
                await Task.Delay(300);
                Run(xdotool, "keyup", "--window", window, "F12");
                await Task.Delay(700);
            }
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await game.WaitForExitAsync(limit.Token);
            string errors = await stderr;
            await stdout;

            var shots = Path.Combine(data, "screenshots");
            // Sorted because GetFiles promises no order. Exactly two names also shows that holding
            // the key for 300 ms does not write further pictures.
            Assert.Equal(new[] { "0.png", "1.png" }, Directory.GetFiles(shots).Select(Path.GetFileName).Order());
            Assert.Contains("Screenshot written: " + Path.Combine(shots, "1.png"), errors);
            Assert.Empty(cwd.GetFileSystemInfos());
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Returns the tool's standard output and ignores its exit code, so a search that finds no
    /// window yet counts as an empty answer, not a failure.
    /// </summary>
    private static string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
