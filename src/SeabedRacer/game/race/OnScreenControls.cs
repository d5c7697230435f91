using Engine;
using Packages.VehiclePhysics;
using SeabedRacer.Menus.Options;

namespace SeabedRacer.Race;

/// <summary>
/// Shows or hides the race's touch controls (the steering arrows or wheel, the pedals, nitro and R)
/// by the options page's choice: Always, Never, or Auto, where they show once the pointer or a
/// touch drives and hide again while a drive key or the gamepad does, so they stop covering the
/// road's lower corners for a player on the keyboard. Hiding takes only their looks and their
/// pointer hits: the keyboard presses the same buttons underneath, and R keeps its key. Which
/// steering control shows at all is the steering style's (arrows for buttons, the wheel for wheel
/// steering, nothing for tilt).
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    /// <summary>Whether the pointer drove last, kept across races of the run so the next one opens the same way.</summary>
    public static bool pointerDrives;

    public Image[] steering = Array.Empty<Image>();
    public Image[] pedals = Array.Empty<Image>();
    public Image? wheel;
    public GameObject? respawnButton;

    private bool? shown;

    public bool isShown => shown == true;

    protected override void OnEnable()
    {
        shown = null;
        Apply();
    }

    protected override void Update()
    {
        if (GameOptions.OnScreenControls == OnScreenControlsChoice.Auto) Follow();
        Apply();
    }

    /// <summary>A held drive key or pad control means the keys drive; a press or touch otherwise means the pointer does.</summary>
    private static void Follow()
    {
        for (int role = 0; role <= (int)DrivingButtonRole.Nitro; role++)
            if (DriveControls.For((DrivingButtonRole)role).Held)
            {
                pointerDrives = false;
                return;
            }
        if (Input.GetMouseButtonDown(0) || Input.touchCount > 0) pointerDrives = true;
    }

    private void Apply()
    {
        bool show = GameOptions.OnScreenControls switch
        {
            OnScreenControlsChoice.Always => true,
            OnScreenControlsChoice.Never => false,
            _ => pointerDrives,
        };
        if (show == shown) return;
        shown = show;
        bool arrows = !VehicleSettings.useAccelerometerForSteering && !VehicleSettings.steeringWheelControl;
        foreach (var face in steering) Show(face, show && arrows);
        foreach (var face in pedals) Show(face, show);
        if (wheel != null) wheel.enabled = show;
        respawnButton?.SetActive(show);
    }

    /// <summary>A button's face and its arrow or label; a face not drawn takes no pointer hits either.</summary>
    private static void Show(Image face, bool visible)
    {
        face.enabled = visible;
        for (int i = 0; i < face.transform.childCount; i++) face.transform.GetChild(i).gameObject.SetActive(visible);
    }
}
