/*
 * Exercises the progress command (show, set, import, export) from the command line down to the
 * SQLite store it reads and writes. A test usually seeds a store in a temporary folder, closes it,
 * runs the command with that folder as its data folder, then checks the exit code, the printed
 * text and the store opened again. Commands run either through InProcess, by way of the Progress
 * helper, or through AppProcess. In these tests exit code 0 is success, 1 is an export that could
 * not be written, and 2 is a wrong command or an unusable import, which must leave the saved
 * entries untouched.
 */
using Engine;

namespace SeabedRacer.App.Tests;

public sealed class ProgressCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, each row of a theory included,
    /// so no case sees progress saved by another.
    /// </summary>
    private readonly TempFolder dir = new();

    /// <summary>
    /// Runs after the test method has returned, by which time the stores it opened with using are
    /// closed.
    /// </summary>
    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The words follow --data-dir, so a case may begin with an option such as --dev or --text as
    /// well as with the command itself.
    /// </summary>
    private ProcessResult Progress(params string[] words) => InProcess.Run(["--data-dir", dir.Path, .. words]);

    /// <summary>
    /// Each set finishes before the next command starts, so the values can reach show only through
    /// the data folder. Mode -1 also shows that a negative number is accepted as a value and not
    /// mistaken for an option; only a coin balance refuses it, as the wrong-command cases below
    /// check.
    /// </summary>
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

    /// <summary>
    /// In the first row the stored text holds a real newline, one backslash and a real tab. The
    /// newline and tab become \n and \t and the backslash is doubled, so an escape can be told from
    /// the same characters typed literally. The last row covers U+2028 and U+0085, which are line
    /// breaks too, though not ASCII ones.
    /// </summary>
    [Theory]
    [InlineData("Note", "two\nlines\\tab\t", "Note text two\\nlines\\\\tab\\t")]
    [InlineData("Bell\u0007", "esc\u001b[2J", "Bell\\u0007 text esc\\u001b[2J")]
    [InlineData("Line\u2028Sep", "nel\u0085 cr\r", "Line\\u2028Sep text nel\\u0085 cr\\r")]
    public void ShowKeepsEachEntryOnOneLineWithControlCharactersEscaped(string key, string text, string line)
    {
        using (var store = new SqliteStore(dir.Path)) store.SetString(key, text);

        // ReplaceLineEndings also turns a raw U+2028, U+0085 or carriage return into a newline, so
        // one left unescaped in the output would still fail this comparison.
        Assert.Equal(line + "\n", Progress("progress", "show").Stdout.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// show and export only read: the data folder keeps the files it had, no more, at their sizes,
    /// and the database and its journal byte for byte, closed normally or left by a killed game
    /// (whose journal index SQLite brings up to date in place for any reader, as beside a running game).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShowAndExportLeaveTheDataFolderAsTheyFoundIt(bool killed)
    {
        // Takes the export, and the copy for the killed case, so that neither adds a file to the
        // folder being compared.
        using var elsewhere = new TempFolder();
        var writer = new SqliteStore(dir.Path);
        writer.SetInt("Coins", 1650);
        writer.SetString("LastSavedTime", "2026-12-22 10:00:00");
        // A killed game's journal and its index are copied as it left them, into a folder of their own.
        string data = killed ? elsewhere.File("data") : dir.Path;
        if (killed)
        {
            Directory.CreateDirectory(data);
            // The copy has to be made while the writer is open: when the last connection closes,
            // SQLite moves the journal into the database and deletes the journal and its index,
            // and nothing of a killed game's state would remain.
            foreach (var f in Directory.GetFiles(dir.Path)) File.Copy(f, Path.Combine(data, Path.GetFileName(f)));
        }
        writer.Dispose();
        // Taken after the writer is closed, because in the normal case closing changes the very
        // files listed here.
        var found = Listing(data);

        var show = AppProcess.Run("--data-dir", data, "progress", "show");
        var export = AppProcess.Run("--data-dir", data, "progress", "export", elsewhere.File("backup.json"));

        Assert.True(show.ExitCode == 0, show.Stderr);
        Assert.Contains("Coins int 1650", show.Stdout);
        Assert.True(export.ExitCode == 0, export.Stderr);
        Assert.Equal(found, Listing(data));
    }

    /// <summary>
    /// One line per entry with name, length and SHA-256, sorted by ordinal name so that the order
    /// the file system returns does not matter. The journal index (-shm) is compared by name and
    /// length only, since a reader may rewrite its contents.
    /// </summary>
    private static string[] Listing(string folder) =>
        Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length}" + (f.EndsWith("-shm", StringComparison.Ordinal) ? "" : " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))))
            .ToArray();

    /// <summary>
    /// The notice goes to the error stream, so a script reading standard output gets nothing rather
    /// than a sentence to parse, and an empty store still counts as success.
    /// </summary>
    [Fact]
    public void ShowOnAnEmptyStoreSaysNothingIsSavedYet()
    {
        var r = Progress("progress", "show");

        Assert.Equal(0, r.ExitCode);
        Assert.Equal("", r.Stdout);
        Assert.Contains("Nothing is saved yet", r.Stderr);
        // Reading must not create the database as a side effect.
        Assert.False(File.Exists(dir.File(SqliteStore.FileName)));
    }

    /// <summary>
    /// An import merges by key: Coins goes from 100 to 5000, Mode is added, and Vehicle6, absent
    /// from the file, stays at 1.
    /// </summary>
    [Fact]
    public void ImportAddsToWhatIsSavedAndAcceptsAByteOrderMark()
    {
        using (var store = new SqliteStore(dir.Path))
        {
            store.SetInt("Coins", 100);
            store.SetInt("Vehicle6", 1);
        }
        string file = dir.File("backup.json");
        // Written as raw bytes so that the three bytes of the UTF-8 byte order mark stand ahead of
        // the JSON.
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. "{\"Coins\": {\"kind\": \"int\", \"value\": 5000}, \"Mode\": {\"kind\": \"int\", \"value\": 2}}"u8]);

        Assert.Equal(0, Progress("progress", "import", file).ExitCode);

        using var after = new SqliteStore(dir.Path);
        // Mode was saved last yet is expected between the other two, so the expected order is by
        // key and not by time of writing.
        Assert.Equal([("Coins", 5000), ("Mode", 2), ("Vehicle6", 1)], after.Entries().Select(e => (e.Key, e.Integer)));
    }

    /// <summary>Files that are not UTF-8 text: the byte's line and place are named and nothing is written.</summary>
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'C', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}' }, "line 1, byte 4")]
    [InlineData(new byte[] { (byte)'{', (byte)'\n', (byte)' ', (byte)'"', 0xC3, (byte)'(', (byte)'"', (byte)'}' }, "line 2, byte 3")]
    [InlineData(new byte[] { (byte)'{', (byte)'}', 0xE2, 0x82 }, "line 1, byte 3")]
    [InlineData(new byte[] { 0xFE, 0xFF, 0, (byte)'{', 0, (byte)'}' }, "line 1, byte 1")]
    public void AnImportThatIsNotUtf8ExitsTwoNamingTheByte(byte[] content, string place)
    {
        using (var store = new SqliteStore(dir.Path)) store.SetInt("Coins", 100);
        string file = dir.File("bad.json");
        File.WriteAllBytes(file, content);

        var r = Progress("progress", "import", file);

        Assert.Equal(2, r.ExitCode);
        // The message ends with the offending byte, which differs from row to row but has the same
        // width, so the last 12 characters are cut off and the hex digits themselves are not
        // compared.
        Assert.Equal($"seabed-racer: {file}: {place}: not UTF-8 text", r.Stderr.Trim()[..^" (byte 0xFF)".Length]);
        using var after = new SqliteStore(dir.Path);
        Assert.Equal([new StoreEntry("Coins", StoreValueKind.Integer, 100, "")], after.Entries());
    }

    /// <summary>
    /// The quotes and the accented letters make the text pass through JSON escaping and UTF-8 both
    /// ways.
    /// </summary>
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

        // Import only adds to what is saved, so the target has to start empty for the two stores
        // to match exactly.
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
        // Export does not create the missing parent folder.
        Assert.False(Directory.Exists(Path.GetDirectoryName(backup)));
    }

    /// <summary>
    /// Many rows put a valid entry before the faulty one: an import that wrote as it read would
    /// leave Coins at 5 instead of the seeded 100, or add Mode or Note. The value 3000000000 is a
    /// whole number but lies above the 32-bit maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5}, \"Mode\": {\"kind\": \"int\", \"value\": 1.5}}", "'Mode'")]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5}, \"Mode\": {\"kind\": \"int\", \"value\": 3000000000}}", "'Mode'")]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5}, \"Mode\": {\"kind\": \"text\", \"value\": 1}}", "'Mode'")]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5}, \"Mode\": {\"kind\": \"float\", \"value\": 1}}", "'Mode'")]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5}, \"Mode\": {\"kind\": \"int\"}}", "'Mode'")]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5}, \"Mode\": {\"kind\": \"int\", \"value\": 1, \"extra\": 2}}", "'extra'")]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5}, \"Coins\": {\"kind\": \"int\", \"value\": 6}}", "twice")]
    [InlineData("[1, 2]", "one JSON object")]
    [InlineData("{\"Mode\": {\"kind\": \"int\", \"value\": 1}, \"Coins\": {\"kind\": \"int\", \"value\": -5}}", "'Coins' is a coin balance and cannot be negative (-5)")]
    [InlineData("{\"Coins\": {\"kind\": \"int\",\n \"value\": 5},,}", "line 2, byte")]
    [InlineData("{\"Coins\": {\"kind\": \"text\", \"value\": \"-5\"}}", "'Coins' holds an integer (coin balance), not a text")]
    [InlineData("{\"Note\": {\"kind\": \"text\", \"value\": \"x\"}, \"Vehicle3\": {\"kind\": \"text\", \"value\": \"1\"}}", "'Vehicle3' holds an integer")]
    [InlineData("{\"LastSavedTime\": {\"kind\": \"int\", \"value\": 5}}", "'LastSavedTime' holds a text (time of the last timed-reward claim), not an integer")]
    [InlineData("{\"LastRewardTime\": {\"kind\": \"int\", \"value\": 5}}", "'LastRewardTime' holds a text")]
    public void ABadImportExitsTwoNamingTheProblemAndChangesNothing(string json, string named)
    {
        using (var store = new SqliteStore(dir.Path)) store.SetInt("Coins", 100);
        string file = dir.File("bad.json");
        File.WriteAllText(file, json);

        var r = Progress("progress", "import", file);

        Assert.Equal(2, r.ExitCode);
        // Single fails unless exactly one non-empty line was printed, so a stack trace or a second
        // message is caught too.
        string line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(file, line);
        Assert.Contains(named, line);
        using var after = new SqliteStore(dir.Path);
        Assert.Equal([new StoreEntry("Coins", StoreValueKind.Integer, 100, "")], after.Entries());
    }

    /// <summary>
    /// A fault in what the file says is named by its line and byte as a fault of syntax is; a lone
    /// surrogate escape, which has no text, is one of them (it used to abort the process).
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\": {\"kind\": \"int\", \"value\": 5},\n \"Mode\": {\"kind\": \"int\", \"value\": 1.5}}", "line 2, byte 35: key 'Mode': value 1.5 is not a 32-bit integer")]
    [InlineData("{\n  \"Note\": {\"kind\": \"text\", \"value\": [1, 2]}\n}", "line 2, byte 37: key 'Note': value a list is not a text")]
    [InlineData("{\"Mode\": {\"value\": 1,\n  \"kind\": \"float\"}}", "line 2, byte 11: key 'Mode': kind must be \"int\" or \"text\", not \"float\"")]
    [InlineData("{\"A\": {\"kind\": \"int\", \"value\": 1},\n\"A\": {\"kind\": \"int\", \"value\": 2}}", "line 2, byte 1: key 'A' appears twice")]
    [InlineData("{\n \"\\ud800\": {\"kind\": \"int\", \"value\": 1}}", "line 2, byte 2: a key holds a lone surrogate escape, which is not text")]
    [InlineData("{\"Note\": {\"kind\": \"text\", \"value\": \"a\\udc00b\"}}", "line 1, byte 36: key 'Note': the value holds a lone surrogate escape, which is not text")]
    [InlineData("{\"Two\\nLines\": 3}", "line 1, byte 16: key 'Two\\nLines' must map to {\"kind\": ..., \"value\": ...}")]
    [InlineData("{\"Mode\": {\"kind\": \"int\", \"value\": 1}} {}", "line 1, byte 39: not valid JSON")]
    [InlineData("{\"Mode\": {\"kind\": \"int\", \"value\": 1},\n \"Coins\": {\"kind\": \"int\", \"value\": -5}}", "line 2, byte 2: 'Coins' is a coin balance and cannot be negative (-5)")]
    public void AnImportFaultIsNamedByItsLineAndByteInTheBuiltExecutable(string json, string message)
    {
        using (var store = new SqliteStore(dir.Path)) store.SetInt("Coins", 100);
        string file = dir.File("bad.json");
        File.WriteAllText(file, json);

        var r = AppProcess.Run("--data-dir", dir.Path, "progress", "import", file);

        Assert.Equal(2, r.ExitCode);
        // The whole message is compared, not just a part of it, so a change of wording or position
        // in the importer has to be made in these rows as well.
        Assert.Equal($"seabed-racer: {file}: {message}", r.Stderr.Trim());
        using var after = new SqliteStore(dir.Path);
        Assert.Equal([new StoreEntry("Coins", StoreValueKind.Integer, 100, "")], after.Entries());
    }

    /// <summary>A pipe, /dev/zero, a folder or a sparse file far over the bound: one line at once, nothing written, where the import used to hang or run out of memory.</summary>
    [Theory]
    [InlineData("pipe", "cannot be read (it is a pipe, not a regular file)")]
    [InlineData("zero", "cannot be read (it is a device, not a regular file)")]
    [InlineData("folder", "cannot be read (it is a folder, not a regular file)")]
    [InlineData("sparse", "cannot be read (it holds 1610612736 bytes, more than the 16777216 it may)")]
    public void AnImportOfWhatIsNotABackupFileExitsTwoAtOnce(string kind, string message)
    {
        string file = dir.File("backup.json");
        OutsideFile.Make(kind, file);

        var r = AppProcess.Run("--data-dir", dir.Path, "progress", "import", file);

        Assert.Equal(2, r.ExitCode);
        Assert.Equal($"seabed-racer: {file}: {message}", r.Stderr.Trim());
        // No store was seeded here, so a database file could only have come from the refused
        // import.
        Assert.False(File.Exists(dir.File(SqliteStore.FileName)));
    }

    /// <summary>
    /// The first row lacks --dev, and the refusal must name that option. The rows for Coins and
    /// LastRewardTime show that set applies the same rules on kind and sign as import does.
    /// </summary>
    [Theory]
    [InlineData(new[] { "progress", "set", "Coins", "5000" }, "--dev")]
    [InlineData(new[] { "--dev", "progress", "set", "Coins", "lots" }, "'lots' is not a 32-bit integer")]
    [InlineData(new[] { "--dev", "progress", "set", "Coins" }, "usage: progress set KEY VALUE")]
    [InlineData(new[] { "--dev", "progress", "set", "Coins", "-1" }, "'Coins' is a coin balance and cannot be negative (-1)")]
    [InlineData(new[] { "--dev", "progress", "set", "--text", "Coins", "-5" }, "'Coins' holds an integer (coin balance), not a text")]
    [InlineData(new[] { "--dev", "progress", "set", "LastRewardTime", "5" }, "'LastRewardTime' holds a text")]
    [InlineData(new[] { "progress", "delete", "Coins" }, "unknown progress command 'delete'")]
    [InlineData(new[] { "--text", "progress", "show" }, "'--text' only applies to progress set")]
    [InlineData(new[] { "savegame", "show" }, "unknown command 'savegame'")]
    public void AWrongProgressCommandExitsTwoAndWritesNothing(string[] words, string message)
    {
        var r = Progress(words);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Stderr);
        using var store = new SqliteStore(dir.Path);
        // The store is opened only after the command has run, and it must hold no entry under any
        // key, not merely lack the one named.
        Assert.Empty(store.Entries());
    }
}
