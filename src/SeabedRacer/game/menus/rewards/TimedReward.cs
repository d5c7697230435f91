using System.Collections;
using System.Globalization;
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// A reward button that can be pressed once every <see cref="nextRewardTime"/> seconds. It counts
/// the wait down on its text, keeps the time of the last claim in "LastSavedTime" so the wait goes
/// on across runs, and announces each claim through <see cref="onClaimReward"/> for granters to pay.
/// The first instance lives for the whole run on its own object; the menu builds a new button on
/// each visit, and the copy made with it hands that button and text to the first instance and
/// removes itself, so the countdown carries on through races.
/// </summary>
public sealed class TimedReward : Behaviour
{
    public const string ReadyText = "Reward is Ready";

    public static TimedReward? instance;

    /// <summary>Raised after each claim, subscribers in subscription order.</summary>
    public static event Action? onClaimReward;

    public DateTime lastSavedTime;
    public Button rewardButton = null!;
    public Text timeLeftText = null!;
    public int nextRewardTime = 30;
    public int timeLeftForNextReward;
    public Coroutine? timerRoutine;
    private readonly WaitForSeconds wait = new(1);

    public bool ready => timerRoutine == null && timeLeftForNextReward <= 0;

    protected override void Awake()
    {
        if (instance != null)
        {
            instance.Adopt(rewardButton, timeLeftText);
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        rewardButton.onClick.AddListener(ClaimReward);
        var now = Application.Now;
        lastSavedTime = ReadLastSaved(now);
        // A clock set back since the claim reads as no time passed: the wait is never longer than a full one.
        long elapsed = Math.Max(0, (long)(now - lastSavedTime).TotalSeconds);
        if (elapsed < nextRewardTime)
        {
            timeLeftForNextReward = nextRewardTime - (int)elapsed;
            rewardButton.interactable = false;
            timerRoutine = StartCoroutine(Countdown());
        }
        else ShowReady();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The claim time and whatever the granters pay for it are saved in one commit, so a kill
    /// never leaves the wait started again with the reward unpaid.
    /// </summary>
    public void ClaimReward()
    {
        rewardButton.interactable = false;
        timeLeftForNextReward = nextRewardTime;
        timerRoutine = StartCoroutine(Countdown());
        using (SavedProgress.Together())
        {
            Keys.LastSavedTime.Set(StoredTime.Text(Application.Now));
            onClaimReward?.Invoke();
        }
    }

    /// <summary>Takes over the button and text of a later menu visit and shows the current state on them.</summary>
    private void Adopt(Button button, Text text)
    {
        rewardButton = button;
        timeLeftText = text;
        button.onClick.AddListener(ClaimReward);
        if (ready) ShowReady();
        else
        {
            button.interactable = false;
            text.text = (timeLeftForNextReward + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator Countdown()
    {
        while (timeLeftForNextReward > 0)
        {
            yield return wait;
            if (timeLeftText != null) timeLeftText.text = timeLeftForNextReward.ToString(CultureInfo.InvariantCulture);
            timeLeftForNextReward--;
        }
        timerRoutine = null;
        ShowReady();
    }

    private void ShowReady()
    {
        if (rewardButton != null) rewardButton.interactable = true;
        if (timeLeftText != null) timeLeftText.text = ReadyText;
    }

    /// <summary>The stored claim time; absent means now, and so does a text that does not read as a time, with a warning.</summary>
    private static DateTime ReadLastSaved(DateTime now)
    {
        string text = Keys.LastSavedTime.Get(StoredTime.Text(now));
        if (StoredTime.TryRead(text, out var at)) return at;
        Log.Warning($"Timed reward: the stored claim time '{text}' cannot be read; the wait starts again from now.");
        return now;
    }
}
