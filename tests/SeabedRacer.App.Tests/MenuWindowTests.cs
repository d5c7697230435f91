using System.Diagnostics;

/// <summary>
/// The menu played in a real window by real key presses (xdotool's test keyboard, each key held a
/// fifth of a second as a person would): from a fresh data folder Enter accepts the policy, opens
/// the modes, picks race mode (the focused card), continues with bike 0 and picks level 1, which
/// starts the race. What the keys chose is read back from the saved progress after the run.
/// </summary>
public class MenuWindowTests
{
    [SkippableFact]
    public async Task Enter_alone_walks_a_fresh_install_from_the_policy_into_a_race()
    {
        var xdotool = Tool("xdotool");
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || xdotool == null, "needs a display and xdotool (./test.sh provides both)");
        var game = Path.Combine(AppContext.BaseDirectory, "seabed-racer.dll");
        var dir = Directory.CreateTempSubdirectory("seabed-menu-window-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            using var process = Start("dotnet", game, "--data-dir", data, "--scene", "home", "--no-ads", "--quit-after", "25");
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            string window = (await Run(xdotool, TimeSpan.FromSeconds(30), "search", "--sync", "--pid", process.Id.ToString())).Split('\n')[0].Trim();
            await Run(xdotool, TimeSpan.FromSeconds(5), "mousemove", "--window", window, "640", "360");
            await Task.Delay(3000);
            // Accept, Play, Race Mode, Continue, level 1.
            for (int i = 0; i < 5; i++)
            {
                await Run(xdotool, TimeSpan.FromSeconds(5), "keydown", "Return");
                await Task.Delay(200);
                await Run(xdotool, TimeSpan.FromSeconds(5), "keyup", "Return");
                await Task.Delay(900);
            }
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(90));
            await process.WaitForExitAsync(limit.Token);
            Assert.True(process.ExitCode == 0, $"Exit code {process.ExitCode}\n{await stderr}\n{await stdout}");

            var saved = await Run("dotnet", TimeSpan.FromSeconds(60), game, "--data-dir", data, "progress", "show");
            foreach (var line in new[] { "PrivacyPolicy int 1", "Mode int 1", "CurrentVehicle int 0", "CurrentLevel int 0" })
                Assert.Contains(line, saved);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    private static Process Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>Runs a tool to its end within the limit and returns what it printed; a failure fails the test with its words.</summary>
    private static async Task<string> Run(string program, TimeSpan limit, params string[] args)
    {
        using var process = Start(program, args);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit);
        try { await process.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within {limit.TotalSeconds} s");
        }
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)}: exit {process.ExitCode}\n{await errors}");
        return await output;
    }

    private static string? Tool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);
}
