using System.Globalization;

namespace Engine;

/// <summary>
/// The name a damaged file is moved aside to, beside it: <c>FILE.TAG-yyyyMMdd-HHmmss</c>, with
/// <c>-2</c>, <c>-3</c> ... when that name is taken, so an older damaged copy is never overwritten
/// and the player or a maintainer can still look at each one.
/// </summary>
public static class AsideName
{
    public static string Free(string path, string tag, DateTime at)
    {
        string stamp = at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.{tag}-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.{tag}-{stamp}-{n}";
        return aside;
    }
}
