/*
 * Builds three overlays for the home scene, all of which start hidden. The consent and quit
 * dialogs share one pattern: a dimmed box from HomeUi, buttons bound to MainMenu's handlers, a
 * first focus, and the panel stored in a MainMenu field. HomeScene reads those fields when it
 * registers what Escape does, so both must be built before that. The loading panel is returned
 * instead, and HomeScene passes it to the builders that need it.
 */
using System.Numerics;
using Engine;
using SeabedRacer.Menus;

namespace SeabedRacer.Scenes.Home;

/// <summary>The menu's small dialogs: the privacy-policy consent, the quit confirmation and the loading screen.</summary>
internal static class DialogsBuilder
{
    public const string PolicyText =
        "Seabed Racer keeps your progress on this computer.\n" +
        "Please read the privacy policy and accept it to play.";

    /// <summary>
    /// Escape does not dismiss this dialog, because HomeScene registers an empty action for it.
    /// </summary>
    public static GameObject Policy(Canvas canvas, MainMenu menu)
    {
        var box = HomeUi.Dialog(canvas, "PolicyPanel", "Privacy Policy", 820, 470, out var panel);
        HomeUi.Line(box, "PolicyText", PolicyText, 26, HomeUi.Soft, UIRect.Centered(0, -40, 740, 140)).bold = false;
        HomeUi.Button(box, "ReadPolicyButton", "Read the Privacy Policy", UIRect.Centered(0, 70, 440, 60), menu.OpenPrivacyPolicy, HomeUi.Quiet);
        HomeUi.Button(box, "DeclineButton", "Decline", UIRect.Centered(-170, 165, 280, 70), menu.DeclinePolicy, HomeUi.Secondary);
        var accept = HomeUi.Button(box, "AcceptButton", "Accept", UIRect.Centered(170, 165, 280, 70), menu.AcceptPolicy, HomeUi.Primary);
        HomeUi.FocusOn(panel, accept);
        menu.policyPanel = panel;
        return panel;
    }

    public static GameObject Quit(Canvas canvas, MainMenu menu)
    {
        var box = HomeUi.Dialog(canvas, "QuitPanel", "Quit", 600, 330, out var panel);
        HomeUi.Line(box, "Question", "Leave the sea floor for now?", 30, HomeUi.Soft, UIRect.Centered(0, -10, 540, 50));
        HomeUi.Button(box, "QuitYesButton", "Yes", UIRect.Centered(-130, 95, 220, 68), menu.QuitYes, HomeUi.Secondary);
        // No takes the first focus, so confirming without moving the focus keeps the player in the
        // game.
        var no = HomeUi.Button(box, "QuitNoButton", "No", UIRect.Centered(130, 95, 220, 68), menu.QuitNo, HomeUi.Primary);
        HomeUi.FocusOn(panel, no);
        menu.quitPanel = panel;
        return panel;
    }

    /// <summary>On a canvas of its own above every panel, so nothing can be pressed while the race loads.</summary>
    public static GameObject Loading()
    {
        // Order 20 puts it over the home canvas, which has order 0.
        var canvas = UIBuilder.Canvas("LoadingCanvas", 20, navigation: false);
        var panel = UIBuilder.Panel(canvas, "LoadingPanel", UIRect.Stretch(), new Color(0.01f, 0.06f, 0.1f, 0.9f));
        MenuLook.Subtitle(panel, "LoadingText", "Loading", 48, UIRect.Centered(0, -40, 600, 70));
        var frame = UIBuilder.Panel(panel, "LoadingBar", UIRect.Centered(0, 40, 560, 26), MenuLook.PanelColor, 13);
        var bar = frame.gameObject.AddComponent<LoadingBar>();
        // The inset of 4 leaves 26 - 8 = 18 of height, so radius 9 rounds the fill's ends fully,
        // as 13 does for the frame.
        bar.fill = UIBuilder.FilledImage(frame, "Fill", UIRect.Stretch(4, 4, 4, 4), MenuLook.BarFillColor, FillMethod.Horizontal, 0, 9);
        bar.duration = 0.5f;
        panel.gameObject.AddComponent<LoadingScreen>().trackText = MenuLook.Subtitle(panel, "LoadingTrack", "", 34, UIRect.Centered(0, 110, 800, 50));
        // Only the panel is hidden; its canvas stays active, so activating the returned object is
        // enough to show it.
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
