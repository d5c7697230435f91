using Engine;
using SeabedRacer.Race;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// The race's two canvases. The riding display takes no keyboard or gamepad focus, since the arrows
/// and the south button steer and boost the bike; the pause and result panels sit on a canvas of
/// their own above it that does, so a keyboard or gamepad player can pick Resume, Next or Home.
/// </summary>
internal static class RaceDisplay
{
    public static void Build(GameManager gm)
    {
        RaceHudBuilder.Build(UIBuilder.Canvas("RaceCanvas", 0, navigation: false), gm);
        RacePanelsBuilder.Build(UIBuilder.Canvas("RacePanelsCanvas", 1), gm);
    }
}
