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
}
