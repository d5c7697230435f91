using System.Globalization;
using Engine;

namespace SeabedRacer.CrossPromo;

/// <summary>
/// The device cache of the cross-promotion panel in the persistent data folder: the text of the last
/// accepted descriptor and one icon file per app index, kept across runs. Files are replaced whole
/// (<see cref="WholeFile"/>), so a run stopped mid-write leaves the old file or the new one.
/// </summary>
public static class CrossPromoCache
{
    public const string DescriptorFileName = "crosspromo.json";
    public const string IconFilePrefix = "crosspromo-icon";
    public const float PixelsPerUnit = 40;

    public static string GetSettingsFilePath() => Path.Combine(Application.persistentDataPath, DescriptorFileName);

    public static bool ConfigFileExists() => File.Exists(GetSettingsFilePath());

    public static string GetImagePath(int index) =>
        Path.Combine(Application.persistentDataPath, IconFilePrefix + index.ToString(CultureInfo.InvariantCulture) + ".png");

    /// <summary>The stored icon as a sprite pivoted at its centre; null when the file is missing or is not a PNG or JPEG that decodes.</summary>
    public static Sprite? GetSprite(int index)
    {
        string path = GetImagePath(index);
        byte[] bytes;
        try { bytes = BoundedFile.Read(path, SelfCrossPromotionHandler.MaxIconBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        string name = Path.GetFileName(path);
        return ImageDecoder.Decode(bytes, name) is { } texture
            ? new Sprite(texture, name) { pivot = new(0.5f, 0.5f), pixelsPerUnit = PixelsPerUnit }
            : null;
    }

    /// <summary>False, with an error line naming the file, when it cannot be written; the old file then stays.</summary>
    public static bool Replace(string path, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            WholeFile.Replace(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SelfCrossPromo: cannot write {path} ({e.Message})");
            return false;
        }
    }

    public static void Delete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"SelfCrossPromo: cannot delete {path} ({e.Message})"); }
    }

    /// <summary>Renames the file to a free <c>.broken-&lt;time&gt;</c> name beside it; the new name, or null when it could not be moved.</summary>
    public static string? MoveAside(string path)
    {
        string aside = AsideName.Free(path, "broken", Application.Now);
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SelfCrossPromo: cannot move {path} aside ({e.Message})");
            return null;
        }
    }
}
