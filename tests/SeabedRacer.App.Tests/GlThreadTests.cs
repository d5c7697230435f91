namespace SeabedRacer.App.Tests;

/// <summary>
/// On Linux the game asks Mesa for its GL driver thread before the display's GL is set up, which
/// Mesa names "&lt;process&gt;:gl0", without Mesa's note of it on stderr; a player's own
/// mesa_glthread=false is kept.
/// </summary>
public sealed class GlThreadTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [SkippableTheory]
    [InlineData(null, true)]
    [InlineData("false", false)]
    public void The_driver_runs_on_a_thread_of_its_own_unless_the_player_said_not_to(string? setting, bool expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the GL driver thread is Mesa's, on Linux");
        using var x = XDisplay.Start(1280, 720);
        Skip.If(x == null, "no Xvfb or xdotool on this machine");

        using var game = RunningApp.StartOnWith(x.Name, [("mesa_glthread", setting)], "--quit-after", "30", "--data-dir", dir.File("data"), "--no-ads");
        game.WaitFor("first frame after");

        Assert.Equal(expected, game.ThreadNames().Any(n => n.EndsWith(":gl0", StringComparison.Ordinal)));
        if (setting == null) Assert.DoesNotContain("mesa_glthread", game.Stderr);
    }
}
