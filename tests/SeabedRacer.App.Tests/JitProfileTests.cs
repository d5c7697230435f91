namespace SeabedRacer.App.Tests;

/// <summary>
/// The runtime's JIT profile in the user's cache: a game run records one for its kind of run, a
/// progress command or help records none, and a later run starts from it, or from a damaged one
/// (two runs that ended together may have written it at once) as if there were none, and starts
/// all the same where the cache cannot be written.
/// </summary>
public sealed class JitProfileTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private (string, string)[] Cache => [("XDG_CACHE_HOME", dir.File("cache"))];

    [Theory]
    [InlineData(new[] { "--headless", "--quit-after", "0.5" }, "headless.jitprofile")]
    [InlineData(new[] { "progress", "show" }, null)]
    [InlineData(new[] { "--help" }, null)]
    public void A_game_run_records_a_profile_of_its_kind_and_commands_record_none(string[] args, string? profile)
    {

        var r = AppProcess.RunWith(Cache, [.. args, "--data-dir", dir.File("data")]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        string folder = Path.Combine(dir.File("cache"), "seabed-racer");
        if (profile == null) Assert.False(Directory.Exists(folder));
        else Assert.Equal([profile], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    public enum Left { Good, Damaged, ReadOnly, NoFolderAllowed }

    /// <summary>
    /// ReadOnly: the profile and its folder cannot be written, so the run reads it and keeps no new
    /// one. NoFolderAllowed: the cache itself takes no folder for the game, so no profile at all.
    /// </summary>
    [SkippableTheory]
    [InlineData(Left.Good)]
    [InlineData(Left.Damaged)]
    [InlineData(Left.ReadOnly)]
    [InlineData(Left.NoFolderAllowed)]
    public void A_run_starts_from_whatever_an_earlier_run_left_in_the_cache(Left left)
    {
        string[] run = ["--headless", "--quit-after", "0.5", "--data-dir", dir.File("data")];
        string cache = dir.File("cache");
        string folder = Path.Combine(cache, "seabed-racer");
        string profile = Path.Combine(folder, "headless.jitprofile");
        if (left == Left.NoFolderAllowed) Directory.CreateDirectory(cache);
        else Assert.Equal(0, AppProcess.RunWith(Cache, run).ExitCode);
        if (left == Left.Damaged)
        {
            var bytes = File.ReadAllBytes(profile);
            new Random(3).NextBytes(bytes.AsSpan(bytes.Length / 3));
            File.WriteAllBytes(profile, bytes[..(bytes.Length * 2 / 3)]);
        }
        byte[] before = File.Exists(profile) ? File.ReadAllBytes(profile) : [];

        string? kept = left switch { Left.ReadOnly => folder, Left.NoFolderAllowed => cache, _ => null };
        string? whyNot = null;
        ProcessResult again;
        using (var readOnly = kept == null ? null : ReadOnlyFolder.TryMake(kept, out whyNot))
        {
            Skip.If(kept != null && readOnly == null, $"no folder can be made read-only for this process ({whyNot})");
            again = AppProcess.RunWith(Cache, run);
        }

        Assert.True(again.ExitCode == 0, again.Stderr);
        Assert.Contains("first frame after", again.Stderr);
        if (left == Left.ReadOnly) Assert.Equal(before, File.ReadAllBytes(profile));
        if (left == Left.NoFolderAllowed) Assert.False(Directory.Exists(folder));
    }
}
