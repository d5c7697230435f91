using System.Diagnostics;

namespace SeabedRacer.App.Tests;

/// <summary>
/// A private X server (Xvfb) on a display number it picks itself, with xdotool to press keys and
/// click in it as a person would: real X events, each press and release sent back to back.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process server;

    private XDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>":N", for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>A new display, or null on a machine without Xvfb or xdotool.</summary>
    public static XDisplay? Start(int width, int height)
    {
        if (WindowTests.FindOnPath("Xvfb") is not { } xvfb || WindowTests.FindOnPath("xdotool") == null) return null;
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // With -displayfd the server writes the number it chose once it is ready for clients.
        string? number = server.StandardOutput.ReadLine();
        if (number == null)
        {
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }
        return new XDisplay(server, ":" + number.Trim());
    }

    /// <summary>Runs xdotool on this display; its output.</summary>
    public string Do(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Name;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>Waits until a window whose name holds <paramref name="name"/> is mapped; its id.</summary>
    public string WaitForWindow(string name, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            string id = Do("search", "--onlyvisible", "--name", name).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            if (id.Length > 0) return id;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no window named '{name}' within {seconds} s");
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
