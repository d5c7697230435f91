using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes;

/// <summary>Floats a bubble up from <see cref="bottom"/> to <see cref="top"/>, wobbling sideways, then starts it again at the bottom.</summary>
public sealed class BubbleRise : Behaviour
{
    public Vector3 origin;
    public float bottom;
    public float top = 12;
    public float speed = 1.2f;
    public float wobble = 0.15f;
    /// <summary>How far up it starts, 0..1 of the way, so a column of bubbles does not rise in step.</summary>
    public float phase;

    private float rise;

    protected override void OnEnable() => rise = phase * (top - bottom);

    protected override void Update()
    {
        rise += speed * Time.deltaTime;
        if (rise > top - bottom) rise -= top - bottom;
        float sway = wobble * MathF.Sin(rise * 2.1f);
        transform.position = origin + new Vector3(sway, bottom + rise, sway * 0.6f);
    }
}
