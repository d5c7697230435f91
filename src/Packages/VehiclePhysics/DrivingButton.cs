using Engine;

namespace Packages.VehiclePhysics;

public enum DrivingButtonRole { Gas, Brake, Left, Right, Nitro }

/// <summary>
/// An on-screen driving button. While <see cref="pressed"/> is true its <see cref="input"/> ramps up
/// to 1 at <see cref="sensitivity"/> per second, and back down to 0 at <see cref="gravity"/> per
/// second once released, so a tap steers a little and a hold steers fully. The pointer presses it
/// through the UI; keyboard and gamepad mirrors set <see cref="pressed"/> directly. The live button
/// of each role is published so the player's car controller can find it from a spawned bike.
/// </summary>
public sealed class DrivingButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private static readonly DrivingButton?[] live = new DrivingButton?[5];

    public DrivingButtonRole role;
    public bool pressed;
    public float input;
    public float sensitivity = 5;
    public float gravity = 5;

    /// <summary>The enabled button of that role in the running scene, if any.</summary>
    public static DrivingButton? Find(DrivingButtonRole role)
    {
        var b = live[(int)role];
        return b == null ? null : b;
    }

    protected override void OnEnable() => live[(int)role] = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(live[(int)role], this)) live[(int)role] = null;
        pressed = false;
        input = 0;
    }

    protected override void Update()
    {
        float rate = pressed ? sensitivity : gravity;
        input = Mathf.MoveTowards(input, pressed ? 1 : 0, rate * Time.deltaTime);
    }

    public void OnPointerDown(PointerEventData data) => pressed = true;

    public void OnPointerUp(PointerEventData data) => pressed = false;
}
