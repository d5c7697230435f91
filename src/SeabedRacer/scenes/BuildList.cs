using Engine;

namespace SeabedRacer.Scenes;

/// <summary>The scenes of the game in build order: index 0 is the start-up scene, 1 the menu "home".</summary>
public static class BuildList
{
    public static void Register(SceneManager scenes)
    {
    }
}
