using Engine;

namespace SeabedRacer.Ads;

/// <summary>A loading overlay that removes itself shortly after it is shown, so a stalled ad never leaves it over the screen.</summary>
public sealed class DestroyAdsLoadPannel : Behaviour
{
    public const float Delay = 0.3f;

    protected override void OnEnable() => Invoke(() => Destroy(gameObject), Delay);
}
