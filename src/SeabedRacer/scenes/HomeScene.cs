using System.Globalization;
using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes;

/// <summary>
/// The menu scene "home", build index 1, in its first form: the title, the coin balance from the
/// saved progress, a Race button that loads the race scene and a Quit button, over the backdrop.
/// Race stays greyed out while the build has no race scene.
/// </summary>
public static class HomeScene
{
    public const string Name = "home";
    private const int BackdropSeed = 11;

    public static void Build(Scene scene)
    {
        var scenes = EngineRuntime.Current.Scenes;
        SeabedBackdrop.Build(BackdropSeed, cameraStartDegrees: 140);
        var canvas = UIBuilder.Canvas("HomeCanvas", 0);
        MenuLook.Title(canvas, UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(1100, 140)));
        AddCoinBalance(canvas, SavedProgress.GetInt("Coins"));

        var race = UIBuilder.Button(canvas, "RaceButton", "Race", UIRect.Centered(0, 60, 320, 96), null);
        race.interactable = BuildList.Has(scenes, BuildList.RaceScene);
        race.onClick.AddListener(() => scenes.LoadScene(BuildList.RaceScene));
        var quit = UIBuilder.Button(canvas, "QuitButton", "Quit", UIRect.Centered(0, 180, 240, 72), Application.Quit, MenuLook.SecondaryButton);
        EngineRuntime.Current.UI.SetFocus(race.interactable ? race : quit);
    }

    private static void AddCoinBalance(Canvas canvas, int coins)
    {
        var badge = UIBuilder.Panel(canvas, "CoinBadge", UIRect.Pinned(new Vector2(1, 0), new Vector2(-30, 30), new Vector2(240, 64)), MenuLook.PanelColor, 32);
        UIBuilder.Image(badge, "CoinIcon", UIRect.Pinned(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(40, 40)), MenuLook.CoinColor, cornerRadius: 20);
        UIBuilder.Text(badge, "CoinsText", coins.ToString(CultureInfo.InvariantCulture), 32, TextAnchor.MiddleRight, Color.white,
            UIRect.Stretch(64, 4, 22, 4), bold: true);
    }
}
