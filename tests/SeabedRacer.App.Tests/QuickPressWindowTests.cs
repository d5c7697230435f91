using Engine;
using SeabedRacer.State;

namespace SeabedRacer.App.Tests;

/// <summary>
/// Presses quicker than a frame, sent to the game's real window as X events with nothing between
/// press and release: Escape pauses a race, and a click on the pause panel's Restart leaves it for a
/// new one. The pause panel is found in the game's own screenshot (F12) down the middle of the
/// window, by its orange Resume button and the first blue button under it (Restart); a race that
/// was left has saved its play time.
/// </summary>
public sealed class QuickPressWindowTests
{
    private const int Width = 1280, Height = 720;

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AQuickEscapePausesAndAQuickClickOnRestartRestarts(bool clickRestart)
    {
        using var x = XDisplay.Start(Width, Height);
        Skip.If(x == null, "no Xvfb or xdotool on this machine");
        using var dir = new TempFolder();
        using var game = WindowRace.Start(x, dir);
        Thread.Sleep(5000);

        x.Do("key", "--delay", "0", "Escape");
        Thread.Sleep(800);
        var paused = PausePanel(F12Shots.Take(x, dir, 1));
        Assert.True(paused.restartY > 0, "no pause panel after a quick Escape");
        if (clickRestart)
        {
            x.Do("mousemove", (Width / 2).ToString(), paused.restartY.ToString());
            Thread.Sleep(300);
            x.Do("click", "1");
            Thread.Sleep(1000);
        }
        var after = PausePanel(F12Shots.Take(x, dir, 2));

        Assert.Equal(!clickRestart, after.restartY > 0);
        using var saved = SqliteStore.OpenForReading(dir.Path);
        Assert.Equal(clickRestart, saved.HasKey(Keys.GameTime.Name));
    }

    /// <summary>Down the middle column: the window row of the Restart button under the orange Resume button, or 0 when there is no pause panel.</summary>
    private static (int resumeY, int restartY) PausePanel(Png shot)
    {
        int column = shot.Width / 2, resume = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            var (r, g, b) = shot.Pixel(column, y);
            bool orange = r > 200 && g is > 120 and < 190 && b < 80;
            bool blue = r < 60 && g is > 120 and < 160 && b > 150;
            if (orange && resume == 0) resume = y;
            // The middle of the first blue run below Resume.
            if (resume > 0 && blue)
            {
                int end = y;
                while (end + 1 < shot.Height && shot.Pixel(column, end + 1).b > 150) end++;
                return (resume * Height / shot.Height, (y + end) / 2 * Height / shot.Height);
            }
        }
        return (0, 0);
    }
}
