using Engine;

namespace SeabedRacer.Race;

/// <summary>
/// A full-screen black veil over the riding view, clear unless a respawn dips it: <see cref="Dip"/>
/// darkens it fully, and <see cref="Lift"/> lets the view back in. Runs on scaled time, so a pause
/// holds it where it is.
/// </summary>
public sealed class ScreenFade : Behaviour
{
    public float darkenSeconds = 0.25f;
    public float liftSeconds = 0.45f;

    private static ScreenFade? live;
    private Image veil = null!;
    private float target;

    public static ScreenFade? Active => live == null ? null : live;

    protected override void Awake()
    {
        veil = GetComponent<Image>()!;
        veil.color = veil.color with { a = 0 };
        live = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(live, this)) live = null;
    }

    public void Dip() => target = 1;

    public void Lift() => target = 0;

    protected override void Update()
    {
        float a = veil.color.a;
        float rate = target > a ? 1 / darkenSeconds : 1 / liftSeconds;
        veil.color = veil.color with { a = Mathf.MoveTowards(a, target, rate * Time.deltaTime) };
        veil.enabled = veil.color.a > 0;
    }
}
