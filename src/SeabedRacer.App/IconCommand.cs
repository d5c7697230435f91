using Engine;
using SeabedRacer.Scenes;

namespace SeabedRacer.App;

/// <summary>
/// <c>seabed-racer icon FOLDER</c>: writes the game's icon at every size desktop icon themes look
/// for, laid out as a theme is (<c>FOLDER/48x48/apps/seabed-racer.png</c>), for the packages to
/// carry; the window draws the same picture for itself.
/// </summary>
internal static class IconCommand
{
    public const string IconName = "seabed-racer";

    public static int Run(IReadOnlyList<string> words, TextWriter stdout)
    {
        if (words.Count != 2) throw LaunchException.Usage("usage: icon FOLDER");
        foreach (int size in GameIcon.PackageSizes)
        {
            string folder = Path.Combine(words[1], $"{size}x{size}", "apps");
            string path = Path.Combine(folder, IconName + ".png");
            try
            {
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(path, PngWriter.Encode(size, size, GameIcon.Draw(size)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw LaunchException.Failure($"icon: cannot write {path} ({e.Message})");
            }
            stdout.WriteLine(path);
        }
        return 0;
    }
}
