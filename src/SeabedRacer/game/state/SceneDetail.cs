using Engine;

namespace SeabedRacer.State;

/// <summary>
/// How much ambient detail the scene builders put in at the engine's quality preset: the low
/// preset builds under half the fish, bubbles and particles, the medium preset most of them, the
/// high ones all. Read when a scene is built, so a change in the settings shows from the next scene.
/// </summary>
public static class SceneDetail
{
    public static float Share => QualitySettings.GetQualityLevel() switch
    {
        <= 0 => 0.4f,
        1 or 2 => 0.7f,
        _ => 1f,
    };

    /// <summary>The share of <paramref name="full"/> to build, never fewer than one of a kind the full count has.</summary>
    public static int Count(int full) => full <= 0 ? 0 : Math.Max(1, (int)MathF.Round(full * Share));
}
