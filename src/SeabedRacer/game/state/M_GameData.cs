using Engine;

namespace SeabedRacer.State;

/// <summary>Keeps the game data asset referenced across scene loads; the first copy stays and later copies remove themselves.</summary>
public sealed class M_GameData : Behaviour
{
    public GameData? gameData;
    public static M_GameData? instance;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        else Destroy(gameObject);
        DontDestroyOnLoad(gameObject);
    }
}
