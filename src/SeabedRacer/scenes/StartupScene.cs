using System.Numerics;
using Engine;
using SeabedRacer.Ads;
using SeabedRacer.Menus;
using SeabedRacer.Menus.Options;
using SeabedRacer.State;
using SeabedRacer.State.Sound;

namespace SeabedRacer.Scenes;

/// <summary>
/// The start-up scene, build index 0: the title screen over the sea-floor backdrop, a loading bar
/// that fills over the delay, and the switch that moves on to the menu when it has passed. The
/// keep-alive objects that live for the whole run are first created here.
/// </summary>
public static class StartupScene
{
    public const string Name = "startup";
    public const string Subtitle = "Motorbike racing on the sea floor";
    public const int SwitchDelaySeconds = 3;
    private const int BackdropSeed = 7;

    public static void Build(Scene scene)
    {
        SeabedBackdrop.Build(BackdropSeed);
        // Keep-alive objects of the whole run are built here; each keeps only its first copy, so a
        // later visit of this scene adds none.
        SoundSetup.Build();
        AdsSetup.Build();
        GameOptions.ApplyAll();
        BuildTitleScreen();
        ScreenShotTaker.Build();
        var switcher = new GameObject("SceneSwitch").AddComponent<SceneSwitch_Orlo>();
        switcher.time = SwitchDelaySeconds;
    }

    private static void BuildTitleScreen()
    {
        var canvas = UIBuilder.Canvas("TitleCanvas", 0, navigation: false);
        MenuLook.Title(canvas, UIRect.Centered(0, -110, 1100, 140));
        MenuLook.Subtitle(canvas, "Subtitle", Subtitle, 34, UIRect.Centered(0, -20, 1000, 50));

        var frame = UIBuilder.Panel(canvas, "LoadingBar", UIRect.Centered(0, 230, 560, 26), MenuLook.PanelColor, 13);
        var fill = UIBuilder.FilledImage(frame, "Fill", UIRect.Stretch(4, 4, 4, 4), MenuLook.BarFillColor, FillMethod.Horizontal, 0, 9);
        var bar = frame.gameObject.AddComponent<LoadingBar>();
        bar.fill = fill;
        bar.duration = SwitchDelaySeconds;
        MenuLook.Subtitle(canvas, "LoadingText", "Loading", 24, UIRect.Pinned(new Vector2(0.5f, 0.5f), new Vector2(0, 195), new Vector2(300, 36)));
        var version = MenuLook.Subtitle(canvas, "Version", "v" + GameVersion.Number, 18, UIRect.Pinned(new Vector2(1, 1), new Vector2(-16, -10), new Vector2(240, 26)));
        version.alignment = TextAnchor.MiddleRight;
    }
}
