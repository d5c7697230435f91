using System.Text.Json;
using StbImageSharp;

namespace SeabedRacer.App.Tests;

/// <summary>
/// The cross-promotion card in a real window: a descriptor of one app served on 127.0.0.1, the
/// game started on the menu with the policy already accepted, and the final frame read back. The
/// icon's own colours must show where the card draws it, its top at the top: the whole path from
/// download through decoding to the screen.
/// </summary>
public class CrossPromoWindowTests
{
    /// <summary>The card's icon on the 1280 x 720 canvas, as its builder places it; the screenshot is twice that.</summary>
    private const int IconLeft = 916, IconTop = 294, IconSize = 120, ShotScale = 2;

    [SkippableFact]
    public void The_downloaded_icon_is_drawn_upright_on_the_menu_card()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY (test.sh runs the tests under Xvfb)");
        using var folder = new TempFolder();
        using var server = new LoopbackServer();
        var icon = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "crosspromo", "icons", "reef-rally.png"));
        server.Set("icon.png", icon);
        server.Set("promo.json", JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Version"] = 1,
            ["AppsList-Android"] = new[] { new { AppTitle = "Reef Rally", IconUrl = server.Url("icon.png"), Id = "com.example.reef" } },
        }));
        File.WriteAllText(folder.File("settings.json"), JsonSerializer.Serialize(new { crossPromoDescriptorURL = server.Url("promo.json") }));
        string data = folder.File("data"), shot = folder.File("shot.png");

        Assert.Equal(0, AppProcess.Run("--dev", "--data-dir", data, "progress", "set", "PrivacyPolicy", "1").ExitCode);
        var run = AppProcess.Run("--data-dir", data, "--settings", folder.File("settings.json"), "--scene", "home", "--quit-after", "4", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.Stderr);

        var frame = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        var source = ImageResult.FromMemory(icon, ColorComponents.RedGreenBlue);
        foreach (var (x, y) in new[] { (0.15, 0.12), (0.15, 0.88), (0.85, 0.5) })
        {
            var drawn = Pixel(frame, (int)((IconLeft + x * IconSize) * ShotScale), (int)((IconTop + y * IconSize) * ShotScale));
            var expected = Pixel(source, (int)(x * source.Width), (int)(y * source.Height));
            Assert.True(Close(drawn, expected), $"at ({x}, {y}) of the icon: drawn {drawn}, the icon has {expected}");
        }
    }

    private static (int r, int g, int b) Pixel(ImageResult image, int x, int y)
    {
        int p = (y * image.Width + x) * 3;
        return (image.Data[p], image.Data[p + 1], image.Data[p + 2]);
    }

    private static bool Close((int r, int g, int b) a, (int r, int g, int b) b) =>
        Math.Abs(a.r - b.r) <= 24 && Math.Abs(a.g - b.g) <= 24 && Math.Abs(a.b - b.b) <= 24;
}
