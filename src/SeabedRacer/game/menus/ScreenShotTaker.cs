using System.Globalization;
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// Saves a screenshot on F12 (A steers in a race) or on <see cref="TakeScreenShot"/>, as a
/// numbered PNG in the data folder's <c>screenshots</c> folder. The key treats "ssNo" as the next
/// number to use and <see cref="TakeScreenShot"/> as the last one used; either way a number whose
/// file already exists is passed over, so no picture is ever overwritten, and the number taken is
/// stored. The window writes the file at the end of the frame and logs its path.
/// </summary>
public sealed class ScreenShotTaker : Behaviour
{
    public const KeyCode CaptureKey = KeyCode.F12;
    public const string FolderName = "screenshots";

    /// <summary>The screenshot number, mirrored in "ssNo".</summary>
    public int ssNo;

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>Adds the taker to the scene being built; every scene has one.</summary>
    public static ScreenShotTaker Build() => new GameObject("ScreenShotTaker").AddComponent<ScreenShotTaker>();

    protected override void Start() => ssNo = Keys.ScreenshotNumber.Get();

    protected override void Update()
    {
        if (!Input.GetKeyDown(CaptureKey)) return;
        ssNo = Capture(ssNo);
        Keys.ScreenshotNumber.Set(++ssNo);
    }

    public void TakeScreenShot()
    {
        ssNo = Capture(Keys.ScreenshotNumber.Get() + 1);
        Keys.ScreenshotNumber.Set(ssNo);
    }

    /// <summary>Requests the picture under the first free number from <paramref name="from"/> on; returns the number used.</summary>
    private static int Capture(int from)
    {
        var folder = Folder;
        int number = FirstFree(folder, from);
        Directory.CreateDirectory(folder);
        Screenshots.Capture(Path.Combine(folder, FileName(number)));
        return number;
    }

    public static string FileName(int number) => number.ToString(CultureInfo.InvariantCulture) + ".png";

    public static int FirstFree(string folder, int from)
    {
        int number = Math.Max(0, from);
        while (File.Exists(Path.Combine(folder, FileName(number)))) number++;
        return number;
    }
}
