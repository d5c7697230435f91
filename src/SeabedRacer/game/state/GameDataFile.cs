namespace SeabedRacer.State;

/// <summary>Reads the game data asset from content/gamedata.json.</summary>
internal static class GameDataFile
{
    public const string FileName = "gamedata.json";

    public static GameData Load()
    {
        var root = ContentFile.Open(FileName);
        return new GameData
        {
            moreGamesURL = root["moreGamesURL"].String(),
            privacyPolicyURL = root["privacyPolicyURL"].String(),
        };
    }
}
