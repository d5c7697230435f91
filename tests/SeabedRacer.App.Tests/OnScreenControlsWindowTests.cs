namespace SeabedRacer.App.Tests;

/// <summary>
/// The race's touch controls in the real window on the default choice, Auto: while a held key
/// drives, the road's lower corners show no arrows or pedals; a click shows them. Read from the
/// game's own screenshots at the middle of each control's arrow, which is near white only where an
/// arrow is drawn.
/// </summary>
public sealed class OnScreenControlsWindowTests
{
    private const int Width = 1280, Height = 720;

    /// <summary>Canvas points at the heart of the left and right arrows and the brake and throttle arrows.</summary>
    private static readonly (int x, int y)[] ArrowHearts = { (88, 636), (222, 636), (1058, 628), (1196, 644) };

    [SkippableFact]
    public void HeldKeysRideWithTheCornersClearAndAClickBringsTheControlsBack()
    {
        using var x = XDisplay.Start(Width, Height);
        Skip.If(x == null, "no Xvfb or xdotool on this machine");
        using var dir = new TempFolder();
        using var game = WindowRace.Start(x, dir);
        x.Do("keydown", "Up");
        Thread.Sleep(6000);
        int riding = WhiteArrows(F12Shots.Take(x, dir, 1));
        x.Do("keyup", "Up");
        Thread.Sleep(1000);
        x.Do("mousemove", (Width / 2).ToString(), (Height / 2).ToString());
        // On a busy machine a frame can take long: look again a few times before calling it missing.
        int clicked = 0;
        for (int shot = 2; shot <= 4 && clicked < ArrowHearts.Length; shot++)
        {
            x.Do("click", "1");
            Thread.Sleep(1500);
            clicked = WhiteArrows(F12Shots.Take(x, dir, shot));
        }

        // A white road line may cross one point by chance; an arrow drawn fills all four.
        Assert.True(riding <= 1, riding + " arrows drawn over the road while the keys drive");
        Assert.Equal(ArrowHearts.Length, clicked);
    }

    private static int WhiteArrows(Png shot)
    {
        int white = 0;
        foreach (var (cx, cy) in ArrowHearts)
        {
            var (r, g, b) = shot.Pixel(cx * shot.Width / Width, cy * shot.Height / Height);
            if (r > 215 && g > 215 && b > 215) white++;
        }
        return white;
    }
}
