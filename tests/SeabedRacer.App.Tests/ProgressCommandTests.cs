using Engine;

namespace SeabedRacer.App.Tests;

public sealed class ProgressCommandTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private ProcessResult Progress(params string[] words) => InProcess.Run(["--data-dir", dir.Path, .. words]);

    [Fact]
    public void IntsAndTextsSetByOneProcessAreShownByTheNext()
    {
        Assert.Equal(0, AppProcess.Run("--data-dir", dir.Path, "--dev", "progress", "set", "Coins", "1650").ExitCode);
        Assert.Equal(0, AppProcess.Run("--data-dir", dir.Path, "--dev", "progress", "set", "--text", "LastSavedTime", "2026-12-22 10:00:00").ExitCode);
        Assert.Equal(0, AppProcess.Run("--data-dir", dir.Path, "--dev", "progress", "set", "Mode", "-1").ExitCode);

        var show = AppProcess.Run("--data-dir", dir.Path, "progress", "show");

        Assert.Equal(0, show.ExitCode);
        Assert.Equal("Coins int 1650\nLastSavedTime text 2026-12-22 10:00:00\nMode int -1\n", show.Stdout.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void ShowKeepsEachTextOnOneLine()
    {
        using (var store = new SqliteStore(dir.Path)) store.SetString("Note", "two\nlines\\tab\t");

        Assert.Equal("Note text two\\nlines\\\\tab\\t\n", Progress("progress", "show").Stdout.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void ExportThenImportIntoAnotherFolderGivesTheSameProgress()
    {
        using (var store = new SqliteStore(dir.Path))
        {
            store.SetInt("Coins", 1650);
            store.SetInt("Vehicle6", 1);
            store.SetString("LastSavedTime", "2026-12-22 10:00:00");
            store.SetString("a", "rewarded ad is called \"quoted\" ünïcode");
        }
        string backup = dir.File("backup.json");
        Assert.Equal(0, Progress("progress", "export", backup).ExitCode);

        using var other = new TempFolder();
        Assert.Equal(0, InProcess.Run("--data-dir", other.Path, "progress", "import", backup).ExitCode);

        using var original = new SqliteStore(dir.Path);
        using var restored = new SqliteStore(other.Path);
        Assert.Equal(original.Entries(), restored.Entries());
    }

    [Fact]
    public void AnExportIntoAMissingFolderFailsNamingTheFile()
    {
        using (var store = new SqliteStore(dir.Path)) store.SetInt("Coins", 1650);
        string backup = Path.Combine(dir.Path, "no-such-folder", "backup.json");

        var r = Progress("progress", "export", backup);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains(backup, r.Stderr);
        Assert.False(Directory.Exists(Path.GetDirectoryName(backup)));
    }

    [Theory]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5}, \"Mode\": {\"kind\": \"int\", \"value\": 1.5}}", "'Mode'")]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5}, \"Mode\": {\"kind\": \"int\", \"value\": 3000000000}}", "'Mode'")]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5}, \"Mode\": {\"kind\": \"text\", \"value\": 1}}", "'Mode'")]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5}, \"Mode\": {\"kind\": \"float\", \"value\": 1}}", "'Mode'")]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5}, \"Mode\": {\"kind\": \"int\"}}", "'Mode'")]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5}, \"Mode\": {\"kind\": \"int\", \"value\": 1, \"extra\": 2}}", "'extra'")]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5}, \"Coins\": {\"kind\": \"int\", \"value\": 6}}", "twice")]
    [InlineData("[1, 2]", "one JSON object")]
    [InlineData("{\"Coins\": {\"kind\": \"int\",\n \"value\": 5},,}", "line 2, byte")]
    public void ABadImportExitsTwoNamingTheProblemAndChangesNothing(string json, string named)
    {
        using (var store = new SqliteStore(dir.Path)) store.SetInt("Coins", 100);
        string file = dir.File("bad.json");
        File.WriteAllText(file, json);

        var r = Progress("progress", "import", file);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(file, r.Stderr);
        Assert.Contains(named, r.Stderr);
        using var after = new SqliteStore(dir.Path);
        Assert.Equal([new StoreEntry("Coins", StoreValueKind.Integer, 100, "")], after.Entries());
    }

    [Theory]
    [InlineData(new[] { "progress", "set", "Coins", "5000" }, "--dev")]
    [InlineData(new[] { "--dev", "progress", "set", "Coins", "lots" }, "'lots' is not a 32-bit integer")]
    [InlineData(new[] { "--dev", "progress", "set", "Coins" }, "usage: progress set KEY VALUE")]
    [InlineData(new[] { "progress", "delete", "Coins" }, "unknown progress command 'delete'")]
    [InlineData(new[] { "--text", "progress", "show" }, "'--text' only applies to progress set")]
    [InlineData(new[] { "savegame", "show" }, "unknown command 'savegame'")]
    public void AWrongProgressCommandExitsTwoAndWritesNothing(string[] words, string message)
    {
        var r = Progress(words);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Stderr);
        using var store = new SqliteStore(dir.Path);
        Assert.Empty(store.Entries());
    }
}
