namespace Packages.AdClients.AdMob;

/// <summary>
/// What banners and interstitials share: a unit id, the five events, and a load that completes on
/// the test network after its latency and fills or fails. Every event is raised in a later frame.
/// </summary>
public abstract class AdMobAd
{
    protected AdMobAd(string adUnitId) => this.adUnitId = adUnitId;

    public string adUnitId { get; }
    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public bool loading { get; private set; }
    public bool loaded { get; protected set; }
    public bool destroyed { get; private set; }
    public AdRequest? lastRequest { get; private set; }

    public void LoadAd(AdRequest request)
    {
        if (destroyed || loading) return;
        lastRequest = request;
        loading = true;
        var stage = AdStage.Instance;
        string? refused = string.IsNullOrEmpty(adUnitId) ? "Invalid request: no ad unit id" : CannotLoad();
        if (refused != null)
        {
            FailLater(stage, refused);
            return;
        }
        // Made once: a load without fill is retried all race long.
        stage.Load(stage.settings.adMob, answer ??= Answer);
    }

    private Action<bool>? answer;

    private void Answer(bool filled)
    {
        if (filled) Loaded();
        else Failed(NoFill);
    }

    private void FailLater(AdStage stage, string message) => stage.After(0, () => Failed(new AdFailedToLoadEventArgs(message)));

    private static readonly AdFailedToLoadEventArgs NoFill = new("No fill");

    public virtual void Destroy() => destroyed = true;

    private void Loaded()
    {
        loading = false;
        if (destroyed) return;
        loaded = true;
        OnLoaded();
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    private void Failed(AdFailedToLoadEventArgs why)
    {
        loading = false;
        if (!destroyed) OnAdFailedToLoad?.Invoke(this, why);
    }

    /// <summary>Why this ad cannot be requested at all, or null.</summary>
    protected virtual string? CannotLoad() => null;

    protected virtual void OnLoaded() { }

    protected void RaiseOpening() => AdStage.Instance.After(0, () => OnAdOpening?.Invoke(this, EventArgs.Empty));
    protected void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
    protected void RaiseLeaving() => AdStage.Instance.After(0, () => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));
}
