using Engine;
using SeabedRacer.Race;
using SeabedRacer.Scenes;
using SeabedRacer.Settings;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>The game's own race scene in race mode on a chosen level and bike, headless; settings go back to their defaults on dispose.</summary>
internal sealed class RealRace : IDisposable
{
    public readonly HeadlessHost Host = new();

    /// <param name="difficulty">the stored difficulty (0 Easy, 1 Normal, 2 Hard); Normal, the default, when null</param>
    public RealRace(int level = 0, int bike = 0, bool autoplay = false, int? difficulty = null)
    {
        GameSettings.Current = new GameSettings { Autoplay = autoplay };
        Host.Store.SetInt("Mode", 1);
        Host.Store.SetInt("CurrentLevel", level);
        Host.Store.SetInt("CurrentVehicle", bike);
        if (difficulty != null) Host.Store.SetInt("Difficulty", difficulty.Value);
        BuildList.Register(Host.Scenes);
        Host.Load(BuildList.RaceScene);
    }

    public GameManager Gm => GameManager.instance;

    public void Dispose()
    {
        Host.Dispose();
        GameSettings.Current = new GameSettings();
    }
}
