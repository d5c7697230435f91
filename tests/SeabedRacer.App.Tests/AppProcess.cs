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

    public static ProcessResult Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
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
