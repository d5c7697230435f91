using System.Numerics;
using Engine;
using Packages.MotoPhysics;

namespace SeabedRacer.Race;

/// <summary>
/// Shows "WRONG WAY!" while the player's bike rides against the race: faced more than
/// <see cref="AgainstAngle"/> degrees off the racing direction of the centre line under it, riding
/// forward, for <see cref="Moment"/> seconds in a row. It goes once the bike faces within
/// <see cref="ClearAngle"/> degrees or stops, so a respawn (which faces the race) clears it at once.
/// Of the two arrows it shows the side to turn to, chosen when the warning comes up and kept while
/// it shows: turned round, a bike faces almost straight back, where the side would flip with every
/// wobble. Race mode only; it sits on the riding display beside the warning it drives.
/// </summary>
public sealed class WrongWayWarning : Behaviour
{
    public const float AgainstAngle = 120;
    public const float ClearAngle = 100;
    public const float Moment = 0.8f;
    /// <summary>Speed reading below which the bike counts as not riding.</summary>
    public const float RidingSpeed = 8;

    public GameObject warning = null!;
    public GameObject? turnLeft;
    public GameObject? turnRight;

    private float againstTime;
    private bool showing;
    private bool turnToRight;
    private int outlineHint = -1;
    private BikePhysics? bike;

    /// <summary>True while the warning is up.</summary>
    public bool isShowing => showing;

    protected override void Update()
    {
        var gm = GameManager.instance;
        var outline = gm?.trackOutline;
        if (gm == null || outline == null || gm.currentMode != 1 || gm.vehicleObj == null)
        {
            Show(false);
            return;
        }
        if (bike == null || bike.gameObject != gm.vehicleObj) bike = gm.vehicleObj.GetComponent<BikePhysics>();
        var t = gm.vehicleTransform;
        outline.Project(t.position, ref outlineHint);
        var race = outline.DirectionOf(outlineHint);
        var facing = new Vector2(t.forward.X, t.forward.Z);
        if (facing.LengthSquared() < 1e-6f) return;
        facing = Vector2.Normalize(facing);
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(facing, race), -1, 1)) * Mathf.Rad2Deg;
        bool riding = bike != null && bike.forwardSpeed > RidingSpeed;
        againstTime = riding && angle > AgainstAngle ? againstTime + Time.deltaTime : 0;
        if (!showing && againstTime >= Moment)
        {
            // The engine's right of a heading (x, z) is (z, -x).
            turnToRight = Vector2.Dot(race, new Vector2(facing.Y, -facing.X)) >= 0;
            Show(true);
        }
        else if (showing && (!riding || angle < ClearAngle)) Show(false);
    }

    private void Show(bool on)
    {
        showing = on;
        if (!on) againstTime = 0;
        if (warning.activeSelf != on) warning.SetActive(on);
        turnLeft?.SetActive(on && !turnToRight);
        turnRight?.SetActive(on && turnToRight);
    }
}
