using System.Numerics;
using Engine;
using SeabedRacer.Menus;
using SeabedRacer.State;
using SeabedRacer.Scenes.Options;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// The settings dialog: graphics quality (arrows step it, three buttons pick it, the chosen one
/// filled), the sound switch with its icon, and the three steering styles, the chosen one filled.
/// The bottom-left corner of the box opens the options page (volumes, display, bindings, ghost).
/// </summary>
internal static class SettingsPanelBuilder
{
    private const float Width = 1020, Height = 620;
    private const float ChoiceWidth = 184, ChoiceGap = 200;
    /// <summary>Left edge of the first choice column; captions stand left of it, the quality arrows either side.</summary>
    private const float FirstColumn = 316;

    public static Menus.Settings Build(Canvas canvas, MainMenu menu)
    {
        var box = HomeUi.Dialog(canvas, "SettingsPanel", "Settings", Width, Height, out var panel);
        var settings = panel.AddComponent<Menus.Settings>();

        Caption(box, "Graphics", 140);
        settings.qualityText = HomeUi.Line(box, "QualityText", "", 26, HomeUi.Gold, UIRect.Pinned(Vector2.Zero, new Vector2(50, 176), new Vector2(180, 36)), TextAnchor.MiddleLeft);
        HomeUi.Button(box, "QualityDown", "<", UIRect.Pinned(Vector2.Zero, new Vector2(FirstColumn - 74, 130), new Vector2(64, 64)), settings.DecreaseQuality, HomeUi.Round);
        var qualities = new[]
        {
            Choice(box, "LowQuality", "Low", 0, 130, settings.SetLowQuality, out settings.lowQualityImage),
            Choice(box, "MediumQuality", "Medium", 1, 130, settings.SetMediumQuality, out settings.mediumQualityImage),
            Choice(box, "HighQuality", "High", 2, 130, settings.SetHighQuality, out settings.highQualityImage),
        };
        HomeUi.Button(box, "QualityUp", ">", UIRect.Pinned(Vector2.Zero, new Vector2(FirstColumn + 3 * ChoiceGap, 130), new Vector2(64, 64)), settings.IncreaseQuality, HomeUi.Round);

        Caption(box, "Sound", 262);
        var sound = HomeUi.Button(box, "SoundButton", "", UIRect.Pinned(Vector2.Zero, new Vector2(FirstColumn, 250), new Vector2(ChoiceWidth + ChoiceGap, 76)), settings.SetSound, HomeUi.Secondary);
        settings.soundImage = UIBuilder.Image(sound, "SoundIcon", UIRect.Pinned(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(52, 52)), Color.white, MenuSprites.SoundOn);
        settings.soundText = HomeUi.Line(sound, "SoundText", "Sound On", 28, Color.white, UIRect.Stretch(90, 0, 16, 0), TextAnchor.MiddleLeft);
        settings.soundOnSprite = MenuSprites.SoundOn;
        settings.soundOffSprite = MenuSprites.SoundOff;

        Caption(box, "Steering", 384);
        Choice(box, "ButtonsSteering", "Buttons", 0, 372, settings.SetButtonsControl, out settings.buttonsHover);
        Choice(box, "TiltSteering", "Tilt", 1, 372, settings.SetTiltControl, out settings.tiltHover);
        Choice(box, "WheelSteering", "Wheel", 2, 372, settings.SetSteeringnsControl, out settings.steeringHover);

        AddOptions(canvas, menu, box, panel);
        HomeUi.Button(box, "CloseButton", "Close", UIRect.Pinned(new Vector2(1, 1), new Vector2(-36, -30), new Vector2(220, 68)), menu.CloseSettings, HomeUi.Primary);
        // The focus starts on the quality in force (medium on a fresh install), so Enter keeps it.
        panel.AddComponent<PanelFocus>().choose = () => Keys.QualityLevel.Get() is >= 1 and <= 3 and var level ? qualities[level - 1] : qualities[0];
        menu.settingsPanel = panel;
        return settings;
    }

    /// <summary>The button that opens the options page over the menu; the page stands in for this panel while open, and Escape closes it first.</summary>
    private static void AddOptions(Canvas canvas, MainMenu menu, Image box, GameObject settingsPanel)
    {
        var page = OptionsPageBuilder.Build(canvas);
        var opener = HomeUi.Button(box, "OptionsButton", "Options", UIRect.Pinned(new Vector2(0, 1), new Vector2(36, -30), new Vector2(220, 68)), () =>
        {
            settingsPanel.SetActive(false);
            page.Open();
        }, HomeUi.Secondary);
        page.closed = () =>
        {
            settingsPanel.SetActive(true);
            EngineRuntime.Current.UI.SetFocus(opener);
        };
        menu.back.OnTop(page.gameObject, page.Close);
    }

    private static void Caption(Component box, string text, float y) =>
        HomeUi.Line(box, text + "Caption", text, 30, Color.white, UIRect.Pinned(Vector2.Zero, new Vector2(50, y), new Vector2(190, 40)), TextAnchor.MiddleLeft);

    private static readonly Color SelectedInk = new(0.08f, 0.16f, 0.22f);

    /// <summary>A choice button in column 0..2 of a row, with its marker (the button filled, as chosen) hidden.</summary>
    private static Button Choice(Component box, string name, string label, int column, float y, Action onClick, out GameObject marker)
    {
        var button = HomeUi.Button(box, name, label, UIRect.Pinned(Vector2.Zero, new Vector2(FirstColumn + column * ChoiceGap, y), new Vector2(ChoiceWidth, 64)), onClick, HomeUi.Secondary);
        // The chosen one is filled: the marker covers the button in gold, with its label in dark ink
        // and a tick, so the choice reads at a glance (a thin bar under it was easy to miss).
        var fill = UIBuilder.Panel(button, "Marker", UIRect.Stretch(), HomeUi.Marker, 14);
        fill.raycastTarget = false;
        HomeUi.Line(fill, "Label", label, 28, SelectedInk, UIRect.Stretch(30, 0, 8, 0));
        UIBuilder.Image(fill, "Tick", UIRect.Pinned(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(26, 26)), SelectedInk, MenuSprites.Tick).raycastTarget = false;
        marker = fill.gameObject;
        marker.SetActive(false);
        return button;
    }
}
