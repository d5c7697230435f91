using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes;

/// <summary>
/// Swims a fish round a circle about <see cref="centre"/>, facing along its path, bobbing up and
/// down and swaying its body from side to side. Cosmetic only: nothing else reads it.
/// </summary>
public sealed class Swimmer : Behaviour
{
    public Vector3 centre;
    public float radius = 8;
    public float height = 2;
    /// <summary>Metres per second along the circle; negative swims clockwise seen from above.</summary>
    public float speed = 2;
    /// <summary>Where on the circle it starts, in radians.</summary>
    public float angle;
    public float bobHeight = 0.25f;
    public float swayDegrees = 10;
    public float swayRate = 7;

    private float clock;

    protected override void OnEnable() => Place();

    protected override void Update()
    {
        clock += Time.deltaTime;
        if (radius > 0) angle += speed / radius * Time.deltaTime;
        Place();
    }

    private void Place()
    {
        float bob = bobHeight * MathF.Sin(clock * 1.3f + angle);
        transform.position = centre + new Vector3(MathF.Cos(angle) * radius, height + bob, MathF.Sin(angle) * radius);
        // The path's tangent: the derivative of the position with respect to the angle, signed by the direction of travel.
        var heading = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * MathF.Sign(speed == 0 ? 1 : speed);
        float yaw = MathF.Atan2(heading.X, heading.Y) * Mathf.Rad2Deg;
        float sway = swayDegrees * MathF.Sin(clock * swayRate);
        transform.rotation = EulerAngles.Euler(0, yaw + sway, 0);
    }
}
