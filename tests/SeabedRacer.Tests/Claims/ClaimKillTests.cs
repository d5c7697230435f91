using System.Diagnostics;
using Engine;
using Xunit.Abstractions;

namespace SeabedRacer.Tests.Claims;

/// <summary>
/// Each claim played over the store file in a process of its own (<see cref="ClaimProcess"/>),
/// killed with SIGKILL at each of its writes to the journal in turn: strace, attached as the claim
/// starts, delivers the kill as the Nth write begins. A first run counts the writes and keeps what
/// is saved before the claim and after it; every kill must then leave one or the other, whole, for
/// the next run to open, and a kill once the claim has returned must leave it saved.
/// </summary>
public sealed class ClaimKillTests(ITestOutputHelper output)
{
    private const string Writes = "write,pwrite64,writev,pwritev,pwritev2";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    public static TheoryData<string> Claims => ClaimCommitTests.Claims;

    [SkippableTheory]
    [MemberData(nameof(Claims))]
    public void AKillAtEachJournalWriteLeavesTheClaimWholeOrNotAtAll(string name)
    {
        Skip.If(Tool("strace") == null, "no strace on this machine to kill the claim at a write");
        var counted = Run(name, killAt: null);
        Assert.True(counted.Claimed, $"{name}: the claim never returned");
        Assert.NotEqual(counted.Before, counted.After);
        Assert.True(counted.Writes > 0, $"{name}: the claim wrote nothing to the journal");

        int none = 0;
        for (int k = 1; k <= counted.Writes; k++)
        {
            var killed = Run(name, killAt: k);
            Assert.False(killed.Claimed, $"{name}: not killed at write {k} of {counted.Writes}");
            if (killed.After.SequenceEqual(counted.Before)) none++;
            else Assert.True(killed.After.SequenceEqual(counted.After), $"{name}: killed at write {k} of {counted.Writes}, kept part of the claim: {Differences(counted, killed)}");
        }
        var returned = Run(name, killAt: counted.Writes + 1);
        Assert.True(returned.Claimed && returned.After.SequenceEqual(counted.After), $"{name}: killed after the claim returned, it was not all saved");
        output.WriteLine($"{name}: {counted.Writes} journal writes; killed at each: {none} left none of it, {counted.Writes - none} all of it; killed after it returned: all of it");
    }

    private sealed record Outcome(bool Claimed, int Writes, StoreEntry[] Before, StoreEntry[] After);

    private static string Differences(Outcome whole, Outcome killed) =>
        string.Join(", ", ClaimCommitTests.Changed(whole.Before, whole.After)
            .Select(k => $"{k} {Value(killed.After, k)} (before {Value(whole.Before, k)}, after {Value(whole.After, k)})"));

    private static string Value(StoreEntry[] entries, string key) =>
        entries.FirstOrDefault(e => e.Key == key) is { Key: not null } e ? (e.Kind == StoreValueKind.Integer ? e.Integer.ToString() : e.Text) : "absent";

    /// <summary>
    /// One claim in its own process, with strace attached as it starts: counting its journal writes,
    /// or killing it at write <paramref name="killAt"/> (one past the last: once it has returned).
    /// </summary>
    private static Outcome Run(string name, int? killAt)
    {
        using var folder = new TempFolder();
        using var claim = Start(name, folder.Path);
        Expect(claim, ClaimProcess.Ready);
        var before = Saved(folder.Path, reopen: false);

        string trace = folder.File("journal-writes.trace");
        var strace = new ProcessStartInfo(Tool("strace")!) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-f", "-p", claim.Id.ToString(), "-P", Path.Combine(folder.Path, SqliteStore.FileName + "-wal"), "-e", "trace=" + Writes, "-o", trace })
            strace.ArgumentList.Add(a);
        if (killAt is { } k)
        {
            strace.ArgumentList.Add("-e");
            strace.ArgumentList.Add($"inject={Writes}:signal=KILL:when={k}");
        }
        using var tracer = Process.Start(strace)!;
        // strace says so once it holds every thread; a write before that would go uncounted.
        string? attached = tracer.StandardError.ReadLine();
        Assert.True(attached != null && attached.Contains("attached"), $"strace could not attach: {attached}");
        tracer.StandardError.ReadToEndAsync();

        claim.StandardInput.WriteLine("go");
        var line = claim.StandardOutput.ReadLineAsync();
        bool claimed = line.Wait(Patience) && line.Result == ClaimProcess.Claimed;
        if (!claim.HasExited) claim.Kill();
        claim.WaitForExit();
        if (!tracer.WaitForExit(Patience)) tracer.Kill();

        // One line a call: a call another thread's line cut in two ends on a "resumed" line, not counted again.
        int writes = File.ReadLines(trace).Count(l => l.Contains("write", StringComparison.Ordinal)
            && !l.Contains("resumed>", StringComparison.Ordinal) && !l.Contains("+++", StringComparison.Ordinal) && !l.Contains("---", StringComparison.Ordinal));
        return new Outcome(claimed, writes, before, Saved(folder.Path, reopen: true));
    }

    private static Process Start(string name, string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(ClaimProcess).Assembly.Location, "claim", name, folder }) start.ArgumentList.Add(a);
        var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    private static void Expect(Process p, string word)
    {
        var line = p.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(Patience) && line.Result == word, $"the claim's process said '{(line.IsCompleted ? line.Result : "nothing")}', not '{word}'");
    }

    /// <summary>
    /// What is saved: read beside the running claim, or opened as the next run of the game would
    /// open it after the kill, which must find the file whole.
    /// </summary>
    private static StoreEntry[] Saved(string folder, bool reopen)
    {
        using var store = reopen ? new SqliteStore(folder) : SqliteStore.OpenForReading(folder);
        if (reopen) Assert.Empty(Directory.GetFiles(folder, SqliteStore.FileName + ".corrupt-*"));
        return store.Entries().ToArray();
    }

    private static string? Tool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
