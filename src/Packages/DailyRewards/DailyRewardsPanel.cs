using System.Globalization;
using Engine;

namespace Packages.DailyRewards;

/// <summary>
/// The calendar's panel: seven day tiles that show which days of the round are taken and which is
/// next, a claim button that is pressable only while a day is open, and a line that counts down to
/// the next opening (local midnight). The scene builds the tiles and sets the fields; the panel
/// reads the calendar each time it is shown, after a claim, and when the waited-for time comes.
/// </summary>
public sealed class DailyRewardsPanel : Behaviour
{
    public Image[] dayFaces = Array.Empty<Image>();
    public Text[] dayStates = Array.Empty<Text>();
    public GameObject[] ticks = Array.Empty<GameObject>();
    public Button claimButton = null!;
    public Text claimLabel = null!;
    public Text statusText = null!;
    /// <summary>Takes the focus after a claim, when the claim button can no longer be pressed.</summary>
    public Button? closeButton;
    public Color takenColor = new(0.2f, 0.45f, 0.3f);
    public Color nextColor = new(0.95f, 0.7f, 0.15f);
    public Color laterColor = new(0.1f, 0.3f, 0.4f);

    private CalendarState state;
    private long shownSeconds = -1;

    protected override void Awake() => claimButton.onClick.AddListener(Claim);

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (state.claimable) return;
        var now = Application.Now;
        if (now >= state.opensAt) Refresh();
        else ShowCountdown(state.opensAt - now);
    }

    public void Claim()
    {
        DailyRewards.Claim();
        Refresh();
        var ui = EngineRuntime.Current.UI;
        if (!claimButton.interactable && closeButton != null && (ui.focusedButton == null || ui.focusedButton == claimButton)) ui.SetFocus(closeButton);
    }

    private void Refresh()
    {
        state = DailyRewards.State;
        for (int i = 0; i < dayFaces.Length; i++)
        {
            int day = i + 1;
            bool taken = day <= state.taken, next = !taken && day == state.nextDay;
            dayFaces[i].color = taken ? takenColor : next ? nextColor : laterColor;
            if (i < dayStates.Length) dayStates[i].text = taken ? "Taken" : next ? (state.claimable ? "Today" : "Next") : "";
            if (i < ticks.Length) ticks[i].SetActive(taken);
        }
        claimButton.interactable = state.claimable;
        claimLabel.text = state.claimable ? "Claim Day " + state.nextDay : "Claimed today";
        shownSeconds = -1;
        if (state.claimable) statusText.text = "Day " + state.nextDay + " is ready";
        else ShowCountdown(state.opensAt - Application.Now);
    }

    /// <summary>Rewrites the line only when the whole second changes, so a waiting panel builds one text a second.</summary>
    private void ShowCountdown(TimeSpan left)
    {
        long seconds = Math.Max(0, (long)Math.Ceiling(left.TotalSeconds));
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        statusText.text = "Day " + state.nextDay + " opens in " + (seconds / 3600).ToString(CultureInfo.InvariantCulture) + ":"
            + (seconds / 60 % 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
