using Engine;

namespace SeabedRacer.Race;

/// <summary>
/// The countdown label's pop: each <see cref="Restart"/> blows the text up and lets it shrink back
/// to its size over a short time, so every new count catches the eye.
/// </summary>
public sealed class CountdownPop : Behaviour
{
    public float duration = 0.45f;
    public float startScale = 1.8f;

    private Text label = null!;
    private int restSize;
    private float elapsed;

    protected override void Awake()
    {
        label = GetComponent<Text>()!;
        restSize = label.fontSize;
        elapsed = duration;
    }

    public void Restart() => elapsed = 0;

    protected override void Update()
    {
        if (elapsed >= duration) return;
        elapsed += Time.deltaTime;
        float t = Mathf.Clamp01(elapsed / duration);
        float ease = 1 - (1 - t) * (1 - t);
        label.fontSize = (int)MathF.Round(restSize * Mathf.Lerp(startScale, 1, ease));
    }
}
