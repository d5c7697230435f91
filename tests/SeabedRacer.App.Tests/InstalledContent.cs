using SeabedRacer.State;

namespace SeabedRacer.App.Tests;

/// <summary>The game's content folder copied whole, its sub-folders (the tracks) included, for a test to break one file of.</summary>
internal static class InstalledContent
{
    public static void CopyTo(string folder)
    {
        foreach (var f in Directory.GetFiles(ContentFile.Folder, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(folder, Path.GetRelativePath(ContentFile.Folder, f));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(f, copy);
        }
    }

    /// <summary>
    /// A headless race started on <paramref name="content"/> in place of the installed folder stops
    /// as a broken content file stops it: status 1, one line starting with <paramref name="message"/>,
    /// and nothing saved in <paramref name="dataFolder"/>.
    /// </summary>
    public static void AssertRaceRefused(string content, string dataFolder, string message)
    {
        string installed = ContentFile.Folder;
        ContentFile.Folder = content;
        try
        {
            var r = InProcess.Run("--headless", "--quit-after", "0.1", "--data-dir", dataFolder, "--scene", "underwater");

            Assert.Equal(1, r.ExitCode);
            Assert.StartsWith("seabed-racer: " + message, r.Stderr);
            Assert.Single(r.Stderr.TrimEnd().Split('\n'));
            Assert.False(Directory.Exists(dataFolder));
        }
        finally { ContentFile.Folder = installed; }
    }
}
