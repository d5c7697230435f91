using Engine;

namespace SeabedRacer.Scenes;

/// <summary>
/// Fills a bar over <see cref="duration"/> seconds of scaled time, the same clock the start-up
/// scene's switch waits on, so the bar is full as the menu loads.
/// </summary>
public sealed class LoadingBar : Behaviour
{
    public Image? fill;
    public float duration = 1;
    private float elapsed;

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        Show();
    }

    private void Show()
    {
        if (fill != null) fill.fillAmount = duration > 0 ? Mathf.Clamp01(elapsed / duration) : 1;
    }
}
