namespace SeabedRacer.State;

/// <summary>
/// Reads the game data asset from content/gamedata.json. An address without a scheme names a page
/// shipped in content/ (the privacy policy) and becomes that file's address, wherever the game is installed.
/// Read once and kept in <see cref="Loaded"/>.
/// </summary>
internal static class GameDataFile
{
    public const string FileName = "gamedata.json";

    public static readonly ContentCache<GameData> Loaded = new(Load);

    public static GameData Load()
    {
        var root = ContentFile.Open(FileName);
        return new GameData
        {
            moreGamesURL = root["moreGamesURL"].String(),
            privacyPolicyURL = Address(root["privacyPolicyURL"].String()),
        };
    }

    private static string Address(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme.Length > 1 ? value : new Uri(Path.Combine(ContentFile.Folder, value)).AbsoluteUri;
}
