using Engine;
using SeabedRacer.Ads;
using SeabedRacer.State;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Menus.Options;

/// <summary>
/// The options page, the same in the menu's settings and the race's pause panel: volume sliders,
/// display choices (the 3D resolution among them), the race's difficulty, ghost, touch-controls and
/// camera-view choices, and a table of every action's two keys and gamepad control.
/// Pressing a binding's button waits for the next key (or gamepad control) and binds it; while it
/// waits, menu keys do nothing, Delete unbinds, a click or six seconds without a press cancels. A
/// key another action of the same group already uses is bound all the same, with a warning.
/// </summary>
public sealed class OptionsPage : Behaviour
{
    private const float CaptureSeconds = 6;

    public Text displayModeText = null!;
    public Text frameCapText = null!;
    public Text vSyncText = null!;
    public Text renderScaleText = null!;
    public Text ghostsText = null!;
    public Text difficultyText = null!;
    public Text onScreenControlsText = null!;
    /// <summary>Set on the race's page: the riders of a race already running keep their pace, which the page says.</summary>
    public bool inRace;
    public Text cameraText = null!;
    public Text warningText = null!;
    /// <summary>Label of each binding button, by action and then slot.</summary>
    public Text[][] bindingTexts = Array.Empty<Text[]>();
    /// <summary>Runs when the page closes, so whoever opened it can take the focus back.</summary>
    public Action? closed;

    private ControlAction capturingAction;
    private BindingSlot capturingSlot;
    private bool capturing;
    private int captureFrame;
    private float captureLeft;
    private bool shownFullScreen;
    /// <summary>The 3D resolution the label shows: under Auto it follows what the window draws, read each frame, rewritten only when it moves.</summary>
    private int shownRenderScale;

    public bool isOpen => gameObject.activeSelf;

    /// <summary>The race's banner, hidden while the page is open (it covered the page's foot) and shown again after.</summary>
    private bool bannerHidden;

    public void Open()
    {
        bannerHidden = AdMob_Orlo.BannerShown;
        if (bannerHidden) AdMob_Orlo.HideBanner();
        gameObject.SetActive(true);
        warningText.text = "";
        Refresh();
    }

    public void Close()
    {
        EndCapture();
        gameObject.SetActive(false);
        if (bannerHidden) AdMob_Orlo.ShowBanner();
        bannerHidden = false;
        closed?.Invoke();
    }

    public void ToggleFullScreen()
    {
        GameOptions.FullScreen = !GameOptions.FullScreen;
        Refresh();
    }

    public void NextFrameRateCap()
    {
        GameOptions.NextFrameRateCap();
        Refresh();
    }

    public void NextRenderScale()
    {
        GameOptions.NextRenderScale();
        Refresh();
    }

    public void ToggleVSync()
    {
        GameOptions.VSync = !GameOptions.VSync;
        Refresh();
    }

    public void ToggleGhosts()
    {
        GameOptions.Ghosts = !GameOptions.Ghosts;
        Refresh();
    }

    public void NextDifficulty()
    {
        Difficulty.Next();
        Refresh();
        if (inRace) warningText.text = "The difficulty holds from the next race.";
    }

    public void NextOnScreenControls()
    {
        GameOptions.NextOnScreenControls();
        Refresh();
    }

    public void NextChaseView()
    {
        GameOptions.NextChaseView();
        Refresh();
    }

    public void ResetBindings()
    {
        EndCapture();
        ControlBindings.ResetToDefaults();
        warningText.text = "Controls reset to their defaults.";
        Refresh();
    }

    /// <summary>Waits for the key or gamepad control to bind to one slot of an action.</summary>
    public void Capture(ControlAction action, BindingSlot slot)
    {
        EndCapture();
        capturing = true;
        capturingAction = action;
        capturingSlot = slot;
        captureFrame = Time.frameCount;
        captureLeft = CaptureSeconds;
        MenuControls.suspended = true;
        bindingTexts[(int)action][(int)slot].text = slot == BindingSlot.Pad ? "press..." : "press a key";
        warningText.text = slot == BindingSlot.Pad
            ? "Press a gamepad button, trigger or stick direction (Delete unbinds)."
            : "Press the new key for " + Bindings.Defaults[(int)action].label + " (Delete unbinds).";
    }

    protected override void OnDisable() => EndCapture();

    protected override void Update()
    {
        if (shownFullScreen != Screen.fullScreen) Refresh();
        if (shownRenderScale != QualitySettings.renderScaleDrawn) ShowRenderScale();
        if (!capturing || Time.frameCount == captureFrame) return;
        captureLeft -= Time.unscaledDeltaTime;
        if (captureLeft <= 0 || Input.GetMouseButtonDown(0))
        {
            warningText.text = "";
            EndCapture();
            return;
        }
        int code = PressedCode();
        if (code < 0) return;
        string? warning = ControlBindings.Bind(capturingAction, capturingSlot, code);
        warningText.text = warning ?? "";
        EndCapture();
    }

    /// <summary>The code the player pressed for the waited-for slot: 0 for Delete (unbind), -1 while nothing yet.</summary>
    private int PressedCode()
    {
        if (Input.GetKeyDown(KeyCode.Delete)) return 0;
        if (capturingSlot == BindingSlot.Pad)
        {
            var pad = Input.AnyPadDown();
            return pad == PadControl.None ? -1 : (int)pad;
        }
        var key = Input.AnyKeyDown();
        return key == KeyCode.None ? -1 : (int)key;
    }

    private void EndCapture()
    {
        if (!capturing) return;
        capturing = false;
        MenuControls.suspended = false;
        Refresh();
    }

    private void ShowRenderScale()
    {
        shownRenderScale = QualitySettings.renderScaleDrawn;
        int chosen = GameOptions.RenderScale;
        renderScaleText.text = "3D resolution: " + (chosen == QualitySettings.AutoRenderScale ? "Auto (" + shownRenderScale + " %)" : chosen + " %");
    }

    public void Refresh()
    {
        shownFullScreen = Screen.fullScreen;
        displayModeText.text = "Display: " + (GameOptions.FullScreen ? "Full screen" : "Window");
        int cap = GameOptions.FrameRateCap;
        frameCapText.text = "Frame cap: " + (cap == 0 ? "None" : cap + " fps");
        vSyncText.text = "Vsync: " + (GameOptions.VSync ? "On" : "Off");
        ShowRenderScale();
        ghostsText.text = "Ghost: " + (GameOptions.Ghosts ? "On" : "Off");
        difficultyText.text = "Difficulty: " + Difficulty.Current.name;
        onScreenControlsText.text = "On-screen: " + GameOptions.OnScreenControls;
        cameraText.text = "Camera: " + CameraContent.Views[GameOptions.ChaseView].name;
        for (int a = 0; a < bindingTexts.Length; a++)
            for (int s = 0; s < bindingTexts[a].Length; s++)
            {
                if (capturing && a == (int)capturingAction && s == (int)capturingSlot) continue;
                int code = ControlBindings.Code((ControlAction)a, (BindingSlot)s);
                bindingTexts[a][s].text = s == (int)BindingSlot.Pad ? ControlNames.Pad((PadControl)code) : ControlNames.Key((KeyCode)code);
            }
    }
}
