using System.Numerics;
using Engine;

namespace Packages.AdClients;

/// <summary>
/// The full-screen test ad every network shows: an interstitial with the network's name, "Test ad"
/// and a close control that appears after <see cref="CloseAfterSeconds"/>, or a rewarded video that
/// plays <see cref="VideoSeconds"/> under a progress bar with a skip control. It counts real time, so
/// it plays while the game is paused. While it shows it holds the game's input; the mouse, Enter or
/// Space and gamepad South press its focused control, Escape and gamepad East close or skip. One
/// cover shows at a time. How it ended reaches the caller in a later frame.
/// </summary>
internal sealed class AdCover : Behaviour
{
    public const float CloseAfterSeconds = 3;
    public const float VideoSeconds = 5;

    private Text networkText = null!;
    private Text kindText = null!;
    private Text countdownText = null!;
    private Image band = null!;
    private Image bandFoot = null!;
    private Image progress = null!;
    private GameObject progressFrame = null!;
    private Button close = null!;
    private Button skip = null!;
    private bool rewarded;
    private double shownAt;
    private int shownSeconds;
    private Action<bool>? ended;
    private Button? focusBefore;

    public bool showing { get; private set; }
    /// <summary>The network whose ad shows, or null.</summary>
    public string? network { get; private set; }

    public static AdCover Build(Transform stage)
    {
        var canvas = UIBuilder.Canvas("AdCover", AdStage.CoverSortingOrder);
        canvas.transform.SetParent(stage, false);
        var cover = canvas.gameObject.AddComponent<AdCover>();
        var shade = UIBuilder.Panel(canvas, "Shade", UIRect.Stretch(), AdLook.Shade);
        var card = UIBuilder.Panel(shade, "Card", UIRect.Centered(0, 0, 900, 520), AdLook.Card, 24);
        cover.band = UIBuilder.Image(card, "Band", UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(900, 150)), AdLook.Accent(""), null, 24);
        // The card rounds the band's top corners; this squares its bottom ones against the card.
        cover.bandFoot = UIBuilder.Image(cover.band, "BandFoot", UIRect.Pinned(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(900, 30)), AdLook.Accent(""));
        cover.networkText = UIBuilder.Text(cover.band, "Network", "", 64, TextAnchor.MiddleCenter, Color.white, UIRect.Stretch(), bold: true);
        UIBuilder.Text(card, "TestAd", "Test ad", 52, TextAnchor.MiddleCenter, AdLook.Ink, UIRect.Centered(0, -10, 800, 80), bold: true);
        cover.kindText = UIBuilder.Text(card, "Kind", "", 28, TextAnchor.MiddleCenter, AdLook.Muted, UIRect.Centered(0, 60, 800, 44));
        cover.countdownText = UIBuilder.Text(card, "Countdown", "", 26, TextAnchor.MiddleRight, AdLook.Muted, UIRect.Pinned(new Vector2(1, 1), new Vector2(-36, -40), new Vector2(300, 40)));
        var frame = UIBuilder.Panel(card, "Progress", UIRect.Pinned(new Vector2(0.5f, 1), new Vector2(-90, -110), new Vector2(640, 28)), AdLook.BarBack, 14);
        cover.progressFrame = frame.gameObject;
        cover.progress = UIBuilder.FilledImage(frame, "Fill", UIRect.Stretch(4, 4, 4, 4), AdLook.Accent(""), FillMethod.Horizontal, 0, 10);
        cover.close = UIBuilder.Button(card, "Close", "Close  X", UIRect.Pinned(new Vector2(1, 0), new Vector2(-24, 174), new Vector2(180, 56)), () => cover.End(true), AdLook.CloseStyle);
        cover.skip = UIBuilder.Button(card, "Skip", "Skip  >>", UIRect.Pinned(new Vector2(1, 1), new Vector2(-36, -100), new Vector2(180, 56)), () => cover.End(false), AdLook.CloseStyle);
        canvas.gameObject.SetActive(false);
        return cover;
    }

    /// <summary>Shows the cover; false when another ad already covers the window.</summary>
    public bool Show(string networkName, bool rewardedVideo, Action<bool> onEnd)
    {
        if (showing) return false;
        showing = true;
        network = networkName;
        rewarded = rewardedVideo;
        ended = onEnd;
        shownAt = Time.unscaledTime;
        if (!rewardedVideo) AdStage.Instance.lastInterstitialAt = shownAt;
        networkText.text = networkName;
        band.color = AdLook.Accent(networkName);
        bandFoot.color = band.color;
        progress.color = AdLook.Accent(networkName);
        kindText.text = rewardedVideo ? "Rewarded video: watch to the end for the reward" : "Interstitial";
        progress.fillAmount = 0;
        progressFrame.SetActive(rewardedVideo);
        skip.gameObject.SetActive(rewardedVideo);
        close.gameObject.SetActive(false);
        countdownText.text = "";
        shownSeconds = -1;
        gameObject.SetActive(true);
        focusBefore = EngineRuntime.Current.UI.focusedButton;
        EngineRuntime.Current.UI.SetFocus(rewardedVideo ? skip : null);
        InputHold.Take(this, Back);
        Step();
        return true;
    }

    protected override void Update()
    {
        if (showing) Step();
    }

    private void Step()
    {
        float elapsed = (float)(Time.unscaledTime - shownAt);
        if (rewarded)
        {
            progress.fillAmount = Mathf.Clamp01(elapsed / VideoSeconds);
            ShowCountdown("", Math.Max(0, (int)Math.Ceiling(VideoSeconds - elapsed)), " s");
            if (elapsed >= VideoSeconds) End(true);
            return;
        }
        if (close.gameObject.activeSelf) return;
        if (elapsed < CloseAfterSeconds)
        {
            ShowCountdown("Close in ", (int)Math.Ceiling(CloseAfterSeconds - elapsed), "");
            return;
        }
        countdownText.text = "";
        close.gameObject.SetActive(true);
        EngineRuntime.Current.UI.SetFocus(close);
    }

    /// <summary>Rewrites the line only when the whole second changes, so a showing ad builds one text a second, not one a frame.</summary>
    private void ShowCountdown(string before, int seconds, string after)
    {
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdownText.text = before + seconds + after;
    }

    /// <summary>Escape or gamepad East: skips a video, closes an interstitial once its close control shows.</summary>
    private void Back()
    {
        if (rewarded) End(false);
        else if (close.gameObject.activeSelf) End(true);
    }

    private void End(bool watched)
    {
        if (!showing) return;
        showing = false;
        network = null;
        InputHold.Release(this);
        gameObject.SetActive(false);
        var ui = EngineRuntime.Current.UI;
        ui.SetFocus(focusBefore != null && focusBefore.gameObject.activeInHierarchy ? focusBefore : null);
        focusBefore = null;
        var done = ended;
        ended = null;
        if (done != null) AdStage.Instance.After(0, () => done(watched));
    }
}
