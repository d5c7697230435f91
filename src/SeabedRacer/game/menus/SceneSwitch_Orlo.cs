using Engine;

namespace SeabedRacer.Menus;

/// <summary>Moves on from the start-up scene to the menu scene (build index 1) after <see cref="time"/> seconds of scaled time.</summary>
public sealed class SceneSwitch_Orlo : Behaviour
{
    public const int MenuBuildIndex = 1;

    /// <summary>The delay in seconds; set by the scene.</summary>
    public int time;

    protected override void Start() => Invoke(Switch, time);

    public void Switch() => EngineRuntime.Current.Scenes.LoadScene(MenuBuildIndex);
}
