/*
 * Runs the title screen on a headless host and checks the build order, the progress bar and the
 * timed move to the menu. Each test makes its own host, and the timed ones load the scene by name
 * and advance simulated time with Run, reading the active scene between steps.
 */
using Engine;
using SeabedRacer.Scenes;

namespace SeabedRacer.Tests.Scenes;

public class StartupSceneTests
{
    [Fact]
    public void The_build_list_holds_the_title_screen_the_menu_and_the_race()
    {
        using var host = GameHost.Create();
        Assert.Equal(0, host.Scenes.IndexOf("startup"));
        Assert.Equal(1, host.Scenes.IndexOf("home"));
        Assert.Equal(2, host.Scenes.IndexOf(BuildList.RaceScene));
    }

    [Fact]
    public void Shows_the_title_and_fills_the_bar_then_moves_on_to_the_menu_after_three_seconds()
    {
        using var host = GameHost.Create();
        host.Load("startup");
        Assert.Equal("Seabed Racer", GameHost.Find<Text>("Title").text);
        Assert.Equal(StartupScene.Subtitle, GameHost.Find<Text>("Subtitle").text);
        Assert.Equal("v" + SeabedRacer.State.GameVersion.Number, GameHost.Find<Text>("Version").text);
        var fill = GameHost.Find<Image>("Fill");

        host.Run(1.5);
        Assert.Equal("startup", host.ActiveScene());
        // Half of the three seconds has gone, so the bar should stand near 1.5 / 3 = 0.5.
        Assert.InRange(fill.fillAmount, 0.4f, 0.6f);

        host.Run(1.4);
        Assert.Equal("startup", host.ActiveScene());
        Assert.InRange(fill.fillAmount, 0.9f, 1f);

        // 1.5 + 1.4 + 0.2 = 3.1 s, just past the delay.
        host.Run(0.2);
        Assert.Equal("home", host.ActiveScene());
        Assert.Equal(1, host.Scenes.GetActiveScene().buildIndex);
    }

    [Fact]
    public void The_delay_counts_scaled_time_so_a_paused_clock_holds_the_title_screen()
    {
        using var host = GameHost.Create();
        host.Load("startup");
        // Five seconds of frames would outlast the delay on an unscaled clock; with the scale at 0
        // none of it counts.
        Time.timeScale = 0;
        host.Run(5);
        Assert.Equal("startup", host.ActiveScene());
        Time.timeScale = 1;
        host.Run(3.2);
        Assert.Equal("home", host.ActiveScene());
    }
}
