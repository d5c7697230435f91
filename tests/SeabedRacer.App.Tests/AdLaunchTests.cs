/*
 * Runs the app in-process against a local server and checks whether it asks for its remote
 * settings at start, which --offline must prevent. The settings file made for each run points the
 * app at that server.
 */
using SeabedRacer.Testing;

namespace SeabedRacer.App.Tests;

public sealed class AdLaunchTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void RemoteSettingsAreAskedForAtStartUnlessOffline(bool offline, bool asked)
    {
        using var server = new LoopbackServer();
        server.Set("remote.json", """{ "AdPriority0": 3 }""");
        string settings = dir.File("settings.json");
        // With two dollar signs only doubled braces interpolate, so the single ones stay as JSON.
        File.WriteAllText(settings, $$"""{ "remoteSettingsUrl": "{{server.Url("remote.json")}}" }""");
        var args = new List<string> { "--headless", "--no-ads", "--quit-after", "3", "--settings", settings, "--data-dir", dir.Path };
        if (offline) args.Add("--offline");

        var r = InProcess.Run(args.ToArray());

        Assert.True(r.ExitCode == 0, r.Stderr);
        // The request may be recorded a little late, so the case that expects it waits up to 5
        // seconds; the offline case checks at once.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (asked && server.Requested.Count == 0 && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.Equal(asked, server.Requested.Contains("remote.json"));
    }
}
