using Engine;
using SeabedRacer.State;

namespace SeabedRacer.App.Tests;

/// <summary>
/// The 3D resolution in a real window: a race's first moments (the countdown, when nothing on the
/// riding display moves yet) drawn at 50 % as saved by an earlier run and at 100 % for one run from
/// the command line. The world of the 50 % frame is softer; the display's text is the same pixels,
/// as it is drawn at the window's own size whatever the world's. Needs a display.
/// </summary>
public sealed class RenderScaleWindowTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [SkippableFact]
    public void TheSavedResolutionHoldsInANewRunAndTheRidingDisplaysTextStaysSharp()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a DISPLAY");
        string half = dir.File("half"), whole = dir.File("whole");
        using (var saved = new SqliteStore(half)) saved.SetInt(Keys.RenderScale.Name, 50);
        // The close chase view keeps the fish that swim over the road above the top band.
        foreach (string data in new[] { half, whole })
            using (var saved = new SqliteStore(data)) saved.SetInt(Keys.ChaseView.Name, 0);

        var low = Race(half, "50.png");
        var high = Race(whole, "100.png", "--render-scale", "100");

        Assert.Contains("3D resolution 50 to 50 %", low.log);
        Assert.Contains("3D resolution 100 to 100 %", high.log);
        // The top band holds the riding display's boxes over open water: its light text is the same.
        var (same, either) = (0, 0);
        for (int y = 0; y < 200; y++)
            for (int x = 0; x < low.shot.Width; x++)
            {
                bool a = Light(low.shot.Pixel(x, y)), b = Light(high.shot.Pixel(x, y));
                if (a || b) either++;
                if (a && b) same++;
            }
        Assert.True(either > 2000, $"only {either} pixels of text in the top band");
        Assert.True(same >= either * 0.97, $"text pixels: {same} of {either} the same");
        // The road and sea floor below are drawn at half the size and scaled up: softer edges.
        double soft = Sharpness(low.shot), sharp = Sharpness(high.shot);
        Assert.True(sharp > soft * 1.3, $"world sharpness at 100 % {sharp:0.0}, at 50 % {soft:0.0}");
    }

    private (Png shot, string log) Race(string data, string name, params string[] extra)
    {
        string shot = dir.File(name);
        using var game = RunningApp.Start(["--scene", "underwater", "--quit-after", "1.5", "--dev", "--no-ads", "--screenshot", shot, "--data-dir", data, .. extra]);
        Assert.True(game.WaitForExit(90), "the game did not quit");
        Assert.True(game.ExitCode == 0, game.Stderr);
        return (Png.Read(File.ReadAllBytes(shot)), game.Stderr);
    }

    /// <summary>The display's white and pale blue text; the water behind it is darker, and far less red even where a clear fog shows it pale near the surface.</summary>
    private static bool Light((int r, int g, int b) p) => p.r > 150 && p.g > 200 && p.b > 200;

    /// <summary>
    /// How far pixels stand from the mean of their neighbours, across the road, its lines and the
    /// bike above the speed box: a world drawn smaller and scaled up has softer edges, nearer their
    /// surroundings.
    /// </summary>
    private static double Sharpness(Png shot)
    {
        long sum = 0, n = 0;
        for (int y = shot.Height * 11 / 20; y < shot.Height * 3 / 4; y += 2)
            for (int x = shot.Width / 10; x < shot.Width * 9 / 10; x += 2)
            {
                int centre = Grey(shot.Pixel(x, y)), around = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0) around += Grey(shot.Pixel(x + dx, y + dy));
                sum += Math.Abs(8 * centre - around);
                n++;
            }
        return sum / (8.0 * n);
    }

    private static int Grey((int r, int g, int b) p) => p.r + p.g + p.b;
}
