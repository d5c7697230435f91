using System.Diagnostics;

namespace SeabedRacer.App.Tests;

public readonly record struct ProcessResult(int ExitCode, string Stdout, string Stderr);

/// <summary>
/// Runs the built executable as its own process (the test project references the App, so
/// seabed-racer.dll sits beside the tests); used where a separate process is the point of the test.
/// </summary>
public static class AppProcess
{
    private static readonly string Dll = Path.Combine(AppContext.BaseDirectory, "seabed-racer.dll");

    public static ProcessResult Run(params string[] args) => RunWith([], args);

    /// <summary>Runs it with <paramref name="environment"/> set over the test's own.</summary>
    public static ProcessResult RunWith((string name, string value)[] environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        start.ArgumentList.Add(Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"seabed-racer {string.Join(' ', args)} did not exit within 60 s");
        }
        return new ProcessResult(p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>A copy of the game left running while a test does something beside it; killed with SIGKILL, as a crash would end it.</summary>
public sealed class RunningApp : IDisposable
{
    private readonly Process process;
    private readonly System.Text.StringBuilder stderr = new();

    private RunningApp(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public static RunningApp Start(params string[] args) => Launch(null, args);

    /// <summary>Starts the game on the X display <paramref name="display"/> (":N"), or with no DISPLAY at all when null.</summary>
    public static RunningApp StartOn(string? display, params string[] args) => Launch(display ?? "", args);

    /// <summary>As <see cref="StartOn"/>, with <paramref name="environment"/> set over the test's own (a null value removes the variable).</summary>
    public static RunningApp StartOnWith(string display, (string name, string? value)[] environment, params string[] args) => Launch(display, args, environment);

    /// <summary><paramref name="display"/>: null keeps the test's own, empty removes it.</summary>
    private static RunningApp Launch(string? display, string[] args, (string name, string? value)[]? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? [])
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        if (display == "") start.Environment.Remove("DISPLAY");
        else if (display != null) start.Environment["DISPLAY"] = display;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "seabed-racer.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        return new RunningApp(Process.Start(start)!);
    }

    public string Stderr
    {
        get { lock (stderr) return stderr.ToString(); }
    }

    /// <summary>Waits until the game has written <paramref name="fragment"/> to its error stream.</summary>
    public void WaitFor(string fragment, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!Stderr.Contains(fragment, StringComparison.Ordinal))
        {
            if (process.HasExited) throw new InvalidOperationException($"the game exited ({process.ExitCode}) before writing '{fragment}': {Stderr}");
            if (DateTime.UtcNow > until) throw new TimeoutException($"no '{fragment}' within {seconds} s: {Stderr}");
            Thread.Sleep(20);
        }
    }

    public bool HasExited => process.HasExited;

    /// <summary>The names of the process's threads, as the system lists them.</summary>
    public string[] ThreadNames() =>
        Directory.GetDirectories($"/proc/{process.Id}/task").Select(t => File.ReadAllText(Path.Combine(t, "comm")).Trim()).ToArray();

    /// <summary>Waits for the game to quit by itself; false when it has not within <paramref name="seconds"/>.</summary>
    public bool WaitForExit(double seconds)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds))) return false;
        // Only the wait without a limit also waits for the last lines of the output streams.
        process.WaitForExit();
        return true;
    }

    public int ExitCode => process.ExitCode;

    public void Kill()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
