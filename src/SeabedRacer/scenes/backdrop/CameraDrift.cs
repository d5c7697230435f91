using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes;

/// <summary>Circles the camera slowly about a point of interest, rising and sinking a little, always looking at it.</summary>
public sealed class CameraDrift : Behaviour
{
    public Vector3 lookAt;
    public float radius = 18;
    public float height = 5;
    /// <summary>Degrees of the circle per second.</summary>
    public float degreesPerSecond = 4;
    public float angleDegrees;
    public float heightSwing = 0.8f;

    private float clock;

    protected override void OnEnable() => Place();

    protected override void Update()
    {
        clock += Time.deltaTime;
        angleDegrees += degreesPerSecond * Time.deltaTime;
        Place();
    }

    private void Place()
    {
        float a = angleDegrees * Mathf.Deg2Rad;
        float y = height + heightSwing * MathF.Sin(clock * 0.25f);
        transform.position = lookAt + new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
        transform.LookAt(lookAt);
    }
}
