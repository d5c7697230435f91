namespace SeabedRacer.App.Tests;

/// <summary>
/// The runtime's JIT profile in the user's cache: a game run records one for its kind of run, a
/// progress command or help records none, and a later run starts from it, or from a damaged one
/// (two runs that ended together may have written it at once) as if there were none.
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_starts_from_the_profile_an_earlier_run_left_or_from_a_damaged_one(bool damaged)
    {
        string[] run = ["--headless", "--quit-after", "0.5", "--data-dir", dir.File("data")];
        Assert.Equal(0, AppProcess.RunWith(Cache, run).ExitCode);
        string profile = Path.Combine(dir.File("cache"), "seabed-racer", "headless.jitprofile");
        if (damaged)
        {
            var bytes = File.ReadAllBytes(profile);
            new Random(3).NextBytes(bytes.AsSpan(bytes.Length / 3));
            File.WriteAllBytes(profile, bytes[..(bytes.Length * 2 / 3)]);
        }

        var again = AppProcess.RunWith(Cache, run);

        Assert.True(again.ExitCode == 0, again.Stderr);
        Assert.Contains("first frame after", again.Stderr);
    }
}
