using Engine;

namespace SeabedRacer.Scenes;

/// <summary>The scenes of the game in build order: index 0 is the start-up scene, 1 the menu "home", then the race, then the developer's ad test scenes.</summary>
public static class BuildList
{
    public const string RaceScene = "underwater";

    public static void Register(SceneManager scenes)
    {
        scenes.AddToBuild(StartupScene.Name, StartupScene.Build);
        scenes.AddToBuild(Home.HomeScene.Name, Home.HomeScene.Build);
        scenes.AddToBuild(RaceScene, Underwater.UnderwaterScene.Build);
        scenes.AddToBuild(AdTestScenes.MenuName, AdTestScenes.BuildMenu);
        scenes.AddToBuild(AdTestScenes.GamePlayName, AdTestScenes.BuildGamePlay);
    }
}
