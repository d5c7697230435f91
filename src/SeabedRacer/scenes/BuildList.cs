using Engine;

namespace SeabedRacer.Scenes;

/// <summary>The scenes of the game in build order: index 0 is the start-up scene, 1 the menu "home".</summary>
public static class BuildList
{
    public const string RaceScene = "underwater";

    public static void Register(SceneManager scenes)
    {
        scenes.AddToBuild(StartupScene.Name, StartupScene.Build);
        scenes.AddToBuild(HomeScene.Name, HomeScene.Build);
        // The race scene "underwater" is added here, after the menu, by its own builder.
        scenes.AddToBuild(RaceScene, Underwater.UnderwaterScene.Build);
    }

    /// <summary>Whether the build has a scene of that name; the scene manager only answers by throwing.</summary>
    public static bool Has(SceneManager scenes, string name)
    {
        try
        {
            scenes.IndexOf(name);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
