namespace SeabedRacer.State;

/// <summary>
/// The data asset with the maker's two addresses, from content/gamedata.json as read at start (or on
/// first use through <see cref="Instance"/>); the program holds no default for either address.
/// </summary>
public sealed class GameData
{
    public static GameData? instance;

    public string moreGamesURL = "";
    public string privacyPolicyURL = "";

    public static GameData Instance
    {
        get
        {
            instance ??= GameDataFile.Loaded.Value;
            return instance;
        }
    }
}
