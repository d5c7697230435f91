using System.Numerics;
using Engine;
using SeabedRacer.Menus;
using SeabedRacer.Menus.Options;
using SeabedRacer.State;

namespace SeabedRacer.Scenes.Options;

/// <summary>
/// Builds the options page over everything else on a canvas: on the left the two volume sliders,
/// display mode, frame-rate cap and vsync, the 3D resolution, the race's difficulty, the ghost switch, when the
/// touch controls show (short choices share a row) and the camera view; on the right the bindings table, one
/// row per action with its two keys and gamepad control, the warning line and "Reset to defaults".
/// The menu's settings panel and the race's pause panel each build one and open it from a button.
/// </summary>
public static class OptionsPageBuilder
{
    private const float Width = 1220, Height = 690;
    private const float LeftX = 40, RightX = 560;
    private const float RowHeight = 27, FirstRow = 146;

    private static readonly ButtonStyle Choice = new(new Color(0.1f, 0.42f, 0.52f), Color.white, 26, 12, true);
    private static readonly ButtonStyle Half = new(new Color(0.1f, 0.42f, 0.52f), Color.white, 22, 12, true);
    private static readonly ButtonStyle Small = new(new Color(0.05f, 0.3f, 0.4f), Color.white, 18, 8, true);
    private static readonly ButtonStyle Close = new(new Color(0.98f, 0.62f, 0.12f), Color.white, 28, 14, true);
    private static readonly MenuLook.DialogHeader Header = new(42, 14, 56, Width - 600, 76, 100);
    private static readonly Color Caption = new(0.7f, 0.9f, 1f);
    private static readonly Color Warning = new(1f, 0.78f, 0.35f);

    /// <param name="inRace">the race's page, which says that a new difficulty waits for the next race</param>
    public static OptionsPage Build(Component parent, bool inRace = false)
    {
        var box = MenuLook.Dialog(parent, "OptionsPage", "Options", Width, Height, Header, out var dim);
        var page = dim.gameObject.AddComponent<OptionsPage>();
        page.inRace = inRace;

        Heading(box, "SOUND", LeftX, 90);
        var music = Slider(box, "Music", 120, () => GameOptions.MusicVolume, v => GameOptions.MusicVolume = v);
        Slider(box, "Effects", 176, () => GameOptions.EffectsVolume, v => GameOptions.EffectsVolume = v);
        Heading(box, "DISPLAY", LeftX, 236);
        page.displayModeText = Toggle(box, "DisplayMode", Row(0), page.ToggleFullScreen);
        page.frameCapText = HalfToggle(box, "FrameCap", 0, Row(1), page.NextFrameRateCap);
        page.vSyncText = HalfToggle(box, "VSync", 1, Row(1), page.ToggleVSync);
        page.renderScaleText = Toggle(box, "RenderScale", Row(2), page.NextRenderScale);
        Heading(box, "RACE", LeftX, Row(3));
        page.difficultyText = Toggle(box, "Difficulty", Row(3) + HeadingGap, page.NextDifficulty);
        page.ghostsText = HalfToggle(box, "Ghosts", 0, Row(4) + HeadingGap, page.ToggleGhosts);
        page.onScreenControlsText = HalfToggle(box, "OnScreenControls", 1, Row(4) + HeadingGap, page.NextOnScreenControls);
        page.cameraText = Toggle(box, "Camera", Row(5) + HeadingGap, page.NextChaseView);
        UIBuilder.Button(box, "CloseButton", "Back", UIRect.Pinned(new Vector2(0, 1), new Vector2(LeftX, -20), new Vector2(220, 56)), page.Close, Close);

        BuildBindings(box, page);
        dim.gameObject.AddComponent<PanelFocus>().first = music;
        dim.gameObject.SetActive(false);
        return page;
    }

    private static void BuildBindings(Image box, OptionsPage page)
    {
        Heading(box, "CONTROLS", RightX, 96);
        string[] columns = { "Key", "2nd key", "Gamepad" };
        // The 210 start and 140 step are repeated for the key buttons below; change both together
        // or the captions drift off their columns.
        for (int c = 0; c < columns.Length; c++)
            UIBuilder.Text(box, "Column" + c, columns[c], 18, TextAnchor.MiddleCenter, Caption, UIRect.Pinned(Vector2.Zero, new Vector2(RightX + 210 + c * 140, 120), new Vector2(130, 26)), bold: true);
        // Indexed by the action's place in Bindings.Defaults, then by slot, so the order of that
        // table sets both the rows and this array.
        page.bindingTexts = new Text[Bindings.Defaults.Length][];
        for (int a = 0; a < Bindings.Defaults.Length; a++)
        {
            var d = Bindings.Defaults[a];
            // Actions not marked riding sit 10 lower, which sets them apart as a group: row 3 is
            // at 148 + 93 = 241, or 251 when not riding. The gap only works while the riding
            // actions come first.
            float y = FirstRow + a * RowHeight + (d.riding ? 0 : 10);
            UIBuilder.Text(box, "Action" + a, d.label, 20, TextAnchor.MiddleLeft, Color.white, UIRect.Pinned(Vector2.Zero, new Vector2(RightX, y), new Vector2(200, RowHeight - 3)), bold: true);
            page.bindingTexts[a] = new Text[3];
            for (int s = 0; s < 3; s++)
            {
                var action = d.action;
                // Copied out of s because a for loop shares one variable between its passes; a
                // handler capturing s would see 3 after the loop. The cast ties the enum's values
                // 0 to 2 to the column order.
                var slot = (BindingSlot)s;
                var button = UIBuilder.Button(box, d.action + "" + slot, "", UIRect.Pinned(Vector2.Zero, new Vector2(RightX + 210 + s * 140, y), new Vector2(130, RowHeight - 3)),
                    () => page.Capture(action, slot), Small);
                page.bindingTexts[a][s] = button.GetComponentInChildren<Text>()!;
            }
        }
        // Clears a last row shifted by 10, with 7 to spare. Thirteen actions end the warning at
        // 595, above the reset button's top at 604; a fourteenth would run into it.
        float end = FirstRow + Bindings.Defaults.Length * RowHeight + 14;
        page.warningText = UIBuilder.Text(box, "Warning", "", 20, TextAnchor.MiddleLeft, Warning, UIRect.Pinned(Vector2.Zero, new Vector2(RightX, end), new Vector2(630, 30)), bold: true);
        UIBuilder.Button(box, "ResetButton", "Reset to defaults", UIRect.Pinned(new Vector2(1, 1), new Vector2(-40, -24), new Vector2(300, 62)), page.ResetBindings, Choice);
    }

    private static void Heading(Component box, string text, float x, float y) =>
        UIBuilder.Text(box, text + "Heading", text, 22, TextAnchor.MiddleLeft, Caption, UIRect.Pinned(Vector2.Zero, new Vector2(x, y), new Vector2(300, 30)), bold: true);

    /// <summary>A labelled 0..100 slider: its name, minus, the bar, plus and the value; returns the minus button for the first focus.</summary>
    private static Button Slider(Image box, string name, float y, Func<int> read, Action<int> write)
    {
        UIBuilder.Text(box, name + "Label", name, 26, TextAnchor.MiddleLeft, Color.white, UIRect.Pinned(Vector2.Zero, new Vector2(LeftX, y), new Vector2(120, 52)), bold: true);
        // Both sliders' components sit on the box itself, so looking one up by type there would
        // not tell music from effects. It is added before the buttons, which need its step
        // methods.
        var slider = box.gameObject.AddComponent<VolumeSlider>();
        var minus = UIBuilder.Button(box, name + "Down", "-", UIRect.Pinned(Vector2.Zero, new Vector2(LeftX + 124, y), new Vector2(52, 52)), slider.StepDown, Choice);
        // The 12 centres the 28-high bar on the 52-high buttons.
        var track = UIBuilder.Panel(box, name + "Bar", UIRect.Pinned(Vector2.Zero, new Vector2(LeftX + 186, y + 12), new Vector2(180, 28)), new Color(0.02f, 0.1f, 0.15f, 0.9f), 14);
        slider.bar = track.GetComponent<RectTransform>()!;
        slider.fill = UIBuilder.FilledImage(track, "Fill", UIRect.Stretch(4, 4, 4, 4), MenuLook.BarFillColor, FillMethod.Horizontal, 1, 10);
        UIBuilder.Button(box, name + "Up", "+", UIRect.Pinned(Vector2.Zero, new Vector2(LeftX + 376, y), new Vector2(52, 52)), slider.StepUp, Choice);
        slider.valueText = UIBuilder.Text(box, name + "Value", "", 24, TextAnchor.MiddleRight, Color.white, UIRect.Pinned(Vector2.Zero, new Vector2(LeftX + 430, y), new Vector2(70, 52)), bold: true);
        slider.read = read;
        slider.write = write;
        return minus;
    }

    private const float ToggleWidth = 460, ToggleHeight = 46, HalfGap = 10;
    /// <summary>The left column's choices from the first under DISPLAY down, a row each; a heading between two sections takes <see cref="HeadingGap"/> more.</summary>
    private const float FirstChoice = 268, RowStep = 52, HeadingGap = 32;

    private static float Row(int row) => FirstChoice + row * RowStep;

    private static Text Toggle(Image box, string name, float y, Action onClick) =>
        UIBuilder.Button(box, name + "Button", "", UIRect.Pinned(Vector2.Zero, new Vector2(LeftX, y), new Vector2(ToggleWidth, ToggleHeight)), onClick, Choice).GetComponentInChildren<Text>()!;

    /// <summary>A choice short enough to share its row: <paramref name="column"/> 0 is the left half, 1 the right.</summary>
    private static Text HalfToggle(Image box, string name, int column, float y, Action onClick)
    {
        float width = (ToggleWidth - HalfGap) / 2;
        var rect = UIRect.Pinned(Vector2.Zero, new Vector2(LeftX + column * (width + HalfGap), y), new Vector2(width, ToggleHeight));
        return UIBuilder.Button(box, name + "Button", "", rect, onClick, Half).GetComponentInChildren<Text>()!;
    }
}
