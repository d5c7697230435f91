namespace SeabedRacer.State;

/// <summary>
/// The data asset with the maker's two addresses, loaded from content/gamedata.json on first use
/// through <see cref="Instance"/>; the program holds no default for either address.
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
            instance ??= GameDataFile.Load();
            return instance;
        }
    }
}
