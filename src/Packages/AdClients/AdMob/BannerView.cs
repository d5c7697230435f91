using System.Numerics;

namespace Packages.AdClients.AdMob;

/// <summary>
/// An AdMob banner: drawn at its position and size once loaded, unless hidden; a press on it opens
/// the ad (opening, leaving the application, closed). A new banner does not remove an older one.
/// </summary>
public sealed class BannerView : AdMobAd
{
    private readonly BannerSlot slot;
    private bool hidden;

    /// <summary>A banner without a size never loads: its load fails with that reason.</summary>
    public BannerView(string adUnitId, AdSize? size, AdPosition position) : base(adUnitId)
    {
        this.size = size;
        this.position = position;
        var drawnSize = size ?? AdSize.Banner;
        slot = BannerSlot.Build("AdMob", Edge(position), new Vector2(drawnSize.width, drawnSize.height), Clicked);
        AdStage.Instance.adMob.banners.Add(this);
    }

    public AdSize? size { get; }
    public AdPosition position { get; }
    public bool visible => slot.visible;
    /// <summary>True after <see cref="Hide"/> until <see cref="Show"/>: a banner still loading shows once loaded unless hidden.</summary>
    public bool isHidden => hidden;
    internal BannerSlot drawn => slot;

    public void Show()
    {
        hidden = false;
        if (loaded && !destroyed) slot.Show();
    }

    public void Hide()
    {
        hidden = true;
        slot.Hide();
    }

    public override void Destroy()
    {
        base.Destroy();
        slot.Remove();
    }

    protected override string? CannotLoad() => size == null ? "Invalid request: no ad size" : null;

    protected override void OnLoaded()
    {
        if (!hidden) slot.Show();
    }

    private void Clicked()
    {
        RaiseOpening();
        RaiseLeaving();
        AdStage.Instance.After(0.5, RaiseClosed);
    }

    private static BannerEdge Edge(AdPosition p) => p switch
    {
        AdPosition.Top => BannerEdge.Top,
        AdPosition.Bottom => BannerEdge.Bottom,
        AdPosition.TopLeft => BannerEdge.TopLeft,
        AdPosition.TopRight => BannerEdge.TopRight,
        AdPosition.BottomLeft => BannerEdge.BottomLeft,
        AdPosition.BottomRight => BannerEdge.BottomRight,
        _ => BannerEdge.Center,
    };
}
