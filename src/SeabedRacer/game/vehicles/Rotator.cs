using System.Numerics;
using Engine;

namespace SeabedRacer.Vehicles;

/// <summary>Turns its object about the world vertical by curve(time) x speed degrees a frame, keeping it upright.</summary>
public sealed class Rotator : Behaviour
{
    public AnimationCurve curve = AnimationCurve.Constant(0);
    public float speed;
    public float time;

    protected override void Update()
    {
        time += Time.deltaTime;
        float v = curve.Evaluate(time);
        transform.eulerAngles = new Vector3(0, transform.eulerAngles.Y + v * speed, 0);
    }
}
