using Engine;
using SeabedRacer.Ads;

namespace SeabedRacer.Scenes;

/// <summary>
/// The way into a scene named on the command line. Through the menu every scene comes after the
/// start-up scene, whose ad layer has run its start steps by then; the race asks for its banner
/// while it is built, before the start steps of anything built with it. So a named scene other than
/// the first is preceded by a one-frame scene of its own that builds the ad layer, lets those steps
/// run, and then loads it. The cost is one frame at start. Added to the build only for such a run.
/// </summary>
public static class DirectStart
{
    public const string Name = "direct-start";

    /// <summary>Loads <paramref name="scene"/> through the lead-in; throws <see cref="ArgumentException"/> when the build has no scene of that name.</summary>
    public static void Into(SceneManager scenes, string scene)
    {
        if (scenes.IndexOf(scene) == 0)
        {
            scenes.LoadScene(0);
            return;
        }
        scenes.AddToBuild(Name, _ =>
        {
            AdsSetup.Build();
            new GameObject("DirectStart").AddComponent<LoadOnStart>().scene = scene;
        });
        scenes.LoadScene(Name);
    }

    /// <summary>Runs with the ad adapters' start steps, and the load it asks for happens at the end of that frame, after all of them.</summary>
    private sealed class LoadOnStart : Behaviour
    {
        public string scene = "";

        protected override void Start() => EngineRuntime.Current.Scenes.LoadScene(scene);
    }
}
