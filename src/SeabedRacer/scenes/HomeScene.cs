/*
 * Builds the menu screen in one pass: backdrop, title, coin badge, mode buttons, steering switch
 * and promo panel. Nothing is redrawn per frame here; later changes come from button callbacks,
 * which write to the stored keys, change a label or load the race. The race learns the chosen mode
 * only through Keys.Mode.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using SeabedRacer.Menus;
using SeabedRacer.Scenes.Home;
using SeabedRacer.State;
using SeabedRacer.State.Sound;

namespace SeabedRacer.Scenes;

/// <summary>
/// The menu scene "home", build index 1: the title, the coin balance from the saved progress, one
/// button per game mode that stores "Mode" and starts the race scene with the stored bike and level,
/// the steering style, and Quit, over the backdrop.
/// </summary>
public static class HomeScene
{
    public const string Name = "home";
    private const int BackdropSeed = 11;

    /// <summary>Button name, label and the "Mode" value it stores, top to bottom.</summary>
    private static readonly (string name, string label, int mode)[] Modes =
    {
        ("RaceButton", "Race Mode", 1),
        ("TimeButton", "Time Mode", 0),
        ("CoinsButton", "Coins Mode", 2),
    };

    public static void Build(Scene scene)
    {
        // The click handlers use SoundManager.instance without a null check, so it has to exist
        // even when the start-up scene was not visited first.
        if (SoundManager.instance == null) SoundSetup.Build();
        // The time scale is static rather than part of a scene, so it is set here instead of
        // relying on what the last scene left.
        Time.timeScale = 1;
        SeabedBackdrop.Build(BackdropSeed, cameraStartDegrees: 140);
        ScreenShotTaker.Build();
        var canvas = UIBuilder.Canvas("HomeCanvas", 0);
        MenuLook.Title(canvas, UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(1100, 140)));
        AddCoinBalance(canvas, Keys.Coins.Get());

        Button? first = null;
        // Centres fall at -10, 94 and 198, leaving 16 between buttons 88 high. A fourth mode would
        // land at 302, on top of Quit at 310.
        for (int i = 0; i < Modes.Length; i++)
        {
            // Each pass needs its own copy: a lambda reading Modes[i] would see the shared i after
            // the loop, when it is past the end of the array.
            int mode = Modes[i].mode;
            var button = UIBuilder.Button(canvas, Modes[i].name, Modes[i].label, UIRect.Centered(0, -10 + i * 104, 360, 88), () => StartRace(mode));
            first ??= button;
        }
        UIBuilder.Button(canvas, "QuitButton", "Quit", UIRect.Centered(0, 310, 240, 64), Application.Quit, MenuLook.SecondaryButton);
        AddSteeringChoice(canvas);
        var promo = CrossPromoPanelBuilder.Build(canvas);
        UIBuilder.Button(canvas, "MoreGamesButton", "More games", UIRect.Pinned(new Vector2(1, 1), new Vector2(-30, -30), new Vector2(240, 64)),
            () => promo.SetActive(true), MenuLook.SecondaryButton);
        EngineRuntime.Current.UI.SetFocus(first);
    }

    private static void StartRace(int mode)
    {
        // Stored before the load is requested, so the race finds the new mode when it is built.
        Keys.Mode.Set(mode);
        EngineRuntime.Current.Scenes.LoadScene(BuildList.RaceScene);
        SoundManager.instance!.PlayOneShotClip(SoundManager.instance.buttonClickClip);
    }

    private static void AddSteeringChoice(Canvas canvas)
    {
        // Writes style 0 only on a first run; a stored choice is kept, and then applied so that
        // label and controls agree.
        Keys.Controls.SetIfAbsent(0);
        SteeringStyle.Apply(SteeringStyle.Stored);
        // Built without a click action because the handler needs the label, which exists only once
        // the button does.
        var button = UIBuilder.Button(canvas, "SteeringButton", SteeringLabel(SteeringStyle.Stored),
            UIRect.Pinned(new Vector2(0, 1), new Vector2(30, -30), new Vector2(300, 64)), null, MenuLook.SecondaryButton);
        var label = button.GetComponentInChildren<Text>()!;
        button.onClick.AddListener(() =>
        {
            label.text = SteeringLabel(SteeringStyle.Next());
            SoundManager.instance!.PlayOneShotClip(SoundManager.instance.buttonClickClip);
        });
    }

    /// <summary>
    /// The style is used directly as an index into Names, so it must lie within that list.
    /// </summary>
    private static string SteeringLabel(int style) => "Steering: " + SteeringStyle.Names[style];

    /// <summary>
    /// Draws the number it is given once; a later change of the stored coins does not reach the
    /// badge. The text starts at 64, clear of the icon, which ends at 14 + 40 = 54.
    /// </summary>
    private static void AddCoinBalance(Canvas canvas, int coins)
    {
        var badge = UIBuilder.Panel(canvas, "CoinBadge", UIRect.Pinned(new Vector2(1, 0), new Vector2(-30, 30), new Vector2(240, 64)), MenuLook.PanelColor, 32);
        UIBuilder.Image(badge, "CoinIcon", UIRect.Pinned(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(40, 40)), MenuLook.CoinColor, cornerRadius: 20);
        UIBuilder.Text(badge, "CoinsText", coins.ToString(CultureInfo.InvariantCulture), 32, TextAnchor.MiddleRight, Color.white,
            UIRect.Stretch(64, 4, 22, 4), bold: true);
    }
}
