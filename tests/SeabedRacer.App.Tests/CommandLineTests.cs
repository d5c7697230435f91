/*
 * Checks how the game starts and how it refuses to start, through its exit code and its stderr.
 * Status 2 answers a bad option or settings file, status 1 bad content or a display that cannot be
 * opened, and 0 a run or help that worked. Tests call the launcher through InProcess.Run, or start
 * a process with AppProcess or RunningApp. Files are made under one temporary folder, which also
 * serves as the data folder or holds it, so some tests can also check that a refused start saved
 * nothing.
 */
using SeabedRacer.Settings;
using SeabedRacer.State;

namespace SeabedRacer.App.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each row of a theory and disposes it
    /// afterwards, so each row works in its own folder and can reuse names such as settings.json.
    /// </summary>
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The rows fail in different ways. An option followed by another option counts as having no
    /// value, while "-1" is taken as a value and refused for its content. "NaN" needs a refusal of
    /// its own, since .NET parses it as a double. With --headless, 70 is a scale within 50 to 100,
    /// so only the missing window can be the reason.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "--headless", "--scene" }, "option '--scene' needs a value")]
    [InlineData(new[] { "--data-dir", "--headless" }, "option '--data-dir' needs a value")]
    [InlineData(new[] { "--quit-after", "two" }, "'two' is not a number of seconds")]
    [InlineData(new[] { "--quit-after", "-1" }, "'-1' is not a number of seconds")]
    [InlineData(new[] { "--quit-after", "NaN" }, "'NaN' is not a number of seconds")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "'--screenshot' needs the window")]
    [InlineData(new[] { "--fps-cap", "-5" }, "'-5' is not a frame rate")]
    [InlineData(new[] { "--fps-cap", "fast" }, "'fast' is not a frame rate")]
    [InlineData(new[] { "--fps-cap", "1001" }, "'1001' is not a frame rate")]
    [InlineData(new[] { "--render-scale", "40" }, "'40' is not a 3D resolution (a percent of the window, 50 to 100)")]
    [InlineData(new[] { "--render-scale", "101" }, "'101' is not a 3D resolution")]
    [InlineData(new[] { "--render-scale", "half" }, "'half' is not a 3D resolution")]
    [InlineData(new[] { "--headless", "--render-scale", "70" }, "'--render-scale' needs the window")]
    [InlineData(new[] { "--headless", "--crash-after", "1" }, "'--crash-after' is a developer option; it needs --dev")]
    public void AWrongCommandLineExitsTwoWithAOneLineMessage(string[] args, string message)
    {
        var r = InProcess.Run(args);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Stderr);
        // TrimEnd drops the closing newline, which would otherwise count as a second, empty entry.
        // A stack trace or a second message would make more than one line and fail here.
        Assert.Single(r.Stderr.TrimEnd().Split('\n'));
    }

    [Theory]
    [InlineData("{\n  \"pingTarget\": \"127.0.0.1\",\n  \"pingTarjet\": \"127.0.0.1\"\n}", "line 3, byte 16")]
    [InlineData("{\n  \"ads\": { \"adAppId\": 7 }\n}", "line 2, byte 24")]
    [InlineData("{\n  \"moreGamesURL\": \"http://127.0.0.1/p\",,\n}", "line 2, byte 40")]
    [InlineData("{ \"moreGamesURL\": \"not an address\" }", "moreGamesURL")]
    [InlineData("{ \"privacyPolicyURL\": \"http://127.0.0.1/p\" }", "privacyPolicyURL")]
    [InlineData("{ \"ads\": { \"bannerSize\": 9 } }", "ads.bannerSize")]
    [InlineData("{ \"ads\": { \"bannerPosition\": \"Sideways\" } }", "ads.bannerPosition: expected one of Bottom, Top, TopLeft, TopRight, BottomLeft, BottomRight, Center (or its number 0 to 6)")]
    [InlineData("{ \"ads\": { \"bannerPosition\": 7 } }", "ads.bannerPosition: expected one of Bottom, Top")]
    [InlineData("{ \"ads\": { \"bannerSize\": true } }", "ads.bannerSize: expected one of Banner, SmartBanner")]
    [InlineData("{ \"adNetworks\": { \"ovra\": { \"fillRate\": \"full\" } } }", "adNetworks.ovra.fillRate: expected a number")]
    [InlineData("{ \"adNetworks\": { \"seed\": 1.5 } }", "adNetworks.seed: expected a whole number")]
    [InlineData("{ \"adNetworks\": { \"noFill\": \"yes\" } }", "adNetworks.noFill: expected true or false")]
    [InlineData("{ \"pingTarget\": null }", "pingTarget: expected a text")]
    [InlineData("{ \"ads\": 3 }", "ads: expected an object of settings")]
    [InlineData("{ \"ads\": { \"bannerColour\": 1 } }", "ads.bannerColour: not a settings key; ads takes bannerPosition, bannerSize,")]
    [InlineData("[]", "expected an object of settings")]
    [InlineData("{ \"ads\": { \"bannerPosition\": \"Top, TopLeft\" } }", "ads.bannerPosition: expected one of Bottom, Top, TopLeft")]
    [InlineData("{ \"ads\": { \"bannerSize\": \"Banner,SmartBanner\" } }", "ads.bannerSize: expected one of Banner, SmartBanner")]
    [InlineData("{ \"ads\": { \"bannerPosition\": \"1\" } }", "ads.bannerPosition: expected one of")]
    [InlineData("{ \"applicationIdentifier\": \"two\\nlines\" }", "applicationIdentifier: 'two\\nlines' is not a package identifier")]
    [InlineData("{ \"pingTarget\": \"127.0.0.1\n\" }", "line 1, byte 27: pingTarget: expected a text")]
    [InlineData("{ \"moreGamesURL\": \"http://x\\r\\ny\" }", "moreGamesURL: 'http://x\\r\\ny' is not an http or https address")]
    [InlineData("{ \"odd\\nkey\": 1 }", "odd\\nkey: not a settings key")]
    [InlineData("{ \"ads.bannerPosition\": \"Top\" }", "ads.bannerPosition: not a settings key; the file takes it nested, as \"ads\": { \"bannerPosition\": ... }")]
    public void ABrokenSettingsFileExitsTwoNamingTheFileAndThePlace(string json, string place)
    {
        string file = dir.File("settings.json");
        File.WriteAllText(file, json);

        // With --quit-after 0, a file that was accepted by mistake would end the run at once and
        // fail on the exit code.
        var r = InProcess.Run("--headless", "--quit-after", "0", "--data-dir", dir.Path, "--settings", file);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(file, r.Stderr);
        Assert.Contains(place, r.Stderr);
        // An exception's type name, such as System.Text.Json.JsonException, must not reach the
        // player.
        Assert.DoesNotContain("System.", r.Stderr);
        Assert.Single(r.Stderr.TrimEnd().Split('\n'));
        // The player's file must come through a refusal unchanged, neither rewritten nor reset to
        // defaults.
        Assert.Equal(json, File.ReadAllText(file));
        // The data folder is the temporary folder itself, which exists already, so the missing
        // database file is what shows that the settings are refused before the store is created.
        Assert.False(File.Exists(dir.File(Engine.SqliteStore.FileName)));
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# does not allow to be
    /// less accessible than the method.
    /// </summary>
    public enum NotSettings { Missing, Folder, TooLarge }

    /// <summary>
    /// The size in the last row follows from the text built below: 26 bytes up to the closing quote
    /// of the address, 1048576 spaces and one brace make 1048603. A change to
    /// BuildSettingsFile.MaxBytes or to that text changes the expected message.
    /// </summary>
    [Theory]
    [InlineData(NotSettings.Missing, "settings file not found")]
    [InlineData(NotSettings.Folder, "is a folder, not a settings file")]
    [InlineData(NotSettings.TooLarge, "cannot be read (it holds 1048603 bytes, more than the 1048576 it may)")]
    public void ASettingsFileThatIsNotOneExitsTwoSayingWhy(NotSettings what, string message)
    {
        // Nothing is created at this path for Missing; the other two cases put a folder or an
        // oversized file there.
        string file = dir.File("settings.json");
        if (what == NotSettings.Folder) Directory.CreateDirectory(file);
        // Valid JSON all through, so only its size can refuse it.
        if (what == NotSettings.TooLarge) File.WriteAllText(file, "{\"pingTarget\": \"127.0.0.1\"" + new string(' ', BuildSettingsFile.MaxBytes) + "}");

        var r = InProcess.Run("--headless", "--quit-after", "0", "--data-dir", dir.File("data"), "--settings", file);

        Assert.Equal(2, r.ExitCode);
        // The whole of stderr is compared, so an extra line or a changed prefix fails too.
        Assert.Equal($"seabed-racer: {file}: {message}", r.Stderr.Trim());
        // Here the data folder is a subfolder that does not exist yet, so its absence shows the
        // refusal came before anything was set up in it.
        Assert.False(Directory.Exists(dir.File("data")));
    }

    /// <summary>A pipe or a link to /dev/zero named as the settings file: one line at once, where the game used to wait for ever.</summary>
    [Theory]
    [InlineData("pipe", "cannot be read (it is a pipe, not a regular file)")]
    [InlineData("zero", "cannot be read (it is a device, not a regular file)")]
    public void ASettingsFileThatIsAPipeOrADeviceExitsTwoAtOnce(string kind, string message)
    {
        string file = dir.File("settings.json");
        OutsideFile.Make(kind, file);

        // Run as a separate process, so that a read blocking on the pipe, or one without end on
        // the device, would not happen inside the test process.
        var r = AppProcess.Run("--headless", "--quit-after", "0", "--data-dir", dir.File("data"), "--settings", file);

        Assert.Equal(2, r.ExitCode);
        Assert.Equal($"seabed-racer: {file}: {message}", r.Stderr.Trim());
    }

    /// <summary>The README's example settings file, every key nested as the file takes it, is taken whole and holds the defaults.</summary>
    [Fact]
    public void TheExampleSettingsFileOfTheDocsIsTakenAndHoldsTheDefaults()
    {
        // Climbs from the folder of the test binaries to the one holding the solution file,
        // because the example is read from the source tree and not from the build output. The
        // tests therefore have to run from a build somewhere below that folder.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "SeabedRacer.slnx"))) root = root.Parent!;
        string example = Path.Combine(root.FullName, "docs", "settings-example.json");

        // Ties the example to the code: changing a default means changing
        // docs/settings-example.json as well.
        Assert.Equal(Settings.BuildSettings.Defaults, Settings.BuildSettingsFile.Load(example));
        var r = InProcess.Run("--headless", "--quit-after", "0", "--data-dir", dir.File("data"), "--settings", example);
        Assert.True(r.ExitCode == 0, r.Stderr);
    }

    /// <summary>A settings file an editor started with a byte-order mark is read as the same file without it.</summary>
    [Fact]
    public void ASettingsFileWithAByteOrderMarkIsTaken()
    {
        string file = dir.File("settings.json");
        // Written as bytes because File.WriteAllText adds no mark by default. EF BB BF is the
        // UTF-8 byte-order mark, and the u8 literal supplies the JSON as UTF-8 bytes after it.
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. "{ \"ads\": { \"bannerPosition\": \"TopLeft\" } }"u8]);

        Assert.Equal(Ads.BannerPosition.TopLeft, Settings.BuildSettingsFile.Load(file).ads.bannerPosition);
        var r = InProcess.Run("--headless", "--quit-after", "0", "--data-dir", dir.File("data"), "--settings", file);
        Assert.True(r.ExitCode == 0, r.Stderr);
    }

    /// <summary>A content file that is missing, not JSON or breaks a rule, and a missing content folder: one line naming it, status 1, nothing saved.</summary>
    [Theory]
    [InlineData(LevelTable.FileName, "{ \"tracks\": [\"lagoon\"], \"levels\": [] }", "content/levels.json: levels: must hold 25 levels")]
    [InlineData("music.json", null, "content/music.json: cannot be read")]
    [InlineData("music.json", "{ \"tempo\": ", "content/music.json: is not valid JSON (line 1)")]
    [InlineData("bikes.json", null, "content/bikes.json: cannot be read")]
    [InlineData("bikes.json", "[1, 2", "content/bikes.json: is not valid JSON")]
    [InlineData("fish.json", null, "content/fish.json: cannot be read")]
    [InlineData("fish.json", "{}", "content/fish.json: ")]
    [InlineData("riders.json", "{ broken", "content/riders.json: is not valid JSON")]
    [InlineData("rewards.json", null, "content/rewards.json: cannot be read")]
    [InlineData("", null, "content: the content folder is missing")]
    [InlineData("tracks/lagoon.json", null, "content/tracks/lagoon.json: cannot be read")]
    [InlineData("tracks/lagoon.json", "{ \"name\": ", "content/tracks/lagoon.json: is not valid JSON")]
    [InlineData("tracks/lagoon.json", "{}", "content/tracks/lagoon.json: controlPoints: is missing")]
    public void ABrokenOrMissingContentFileEndsTheRunWithOneLineNamingIt(string file, string? text, string message)
    {
        string content = Directory.CreateDirectory(dir.File("content")).FullName;
        InstalledContent.CopyTo(content);
        // An empty name stands for the whole folder and has to be tested first: its text is null
        // as well, and Path.Combine with an empty name gives the folder itself, which File.Delete
        // cannot remove. Otherwise null text deletes the named file and any other text replaces
        // it.
        if (file.Length == 0) Directory.Delete(content, recursive: true);
        else if (text == null) File.Delete(Path.Combine(content, file));
        else File.WriteAllText(Path.Combine(content, file), text);
        // Points the static ContentFile.Folder at the broken copy for the length of the run and
        // then puts the installed folder back.
        InstalledContent.AssertRaceRefused(content, dir.File("data"), message);
    }

    /// <summary>The window library would crash the process without a display; the game says so in one line instead.</summary>
    [Theory]
    [InlineData(null, "no display to open the window on (DISPLAY is not set)")]
    [InlineData(":9876", "cannot open the display ':9876'")]
    public void AWindowWithoutADisplayExitsOneSayingSo(string? display, string message)
    {
        using var game = RunningApp.StartOn(display, "--quit-after", "1", "--data-dir", dir.Path);

        // The exit is awaited first, since the exit code and the complete stderr are only there
        // once the process has ended.
        Assert.True(game.WaitForExit(60));
        Assert.Equal(1, game.ExitCode);
        var lines = game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.Single returns the one line it found, so the count and the text are checked
        // together.
        Assert.Contains(message, Assert.Single(lines));
    }

    [Fact]
    public void AHeadlessRunOfTwoGameSecondsExitsZero()
    {
        var r = AppProcess.Run("--headless", "--quit-after", "2", "--data-dir", dir.Path);

        Assert.True(r.ExitCode == 0, r.Stderr);
        // Exit code 0 alone would not show that the game got as far as a frame; this line on
        // stderr does.
        Assert.Contains("first frame after", r.Stderr);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var r = InProcess.Run("--help");

        Assert.Equal(0, r.ExitCode);
        // The list is kept by hand, so a new option is not checked until it is added here.
        // "progress show" is a command and not a flag, but help must name it too.
        foreach (var flag in new[] { "--data-dir", "--settings", "--headless", "--autoplay", "--scene", "--quit-after", "--screenshot", "--dev", "--fps-cap", "--offline", "--no-ads", "progress show" })
            Assert.Contains(flag, r.Stdout);
    }
}
