using System.Collections;
using Engine;
using Packages.AdClients;
using Packages.AdClients.Ovra;
using SeabedRacer.Ads;
using SeabedRacer.Race.Records;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// The coin store panel: four packs paid for rewarded videos, two after one video and two after a
/// run of videos whose progress is saved (the videos and coins of each in content/rewards.json),
/// the balance and an offer countdown. A pack asks for a
/// video (Ovra first, then AppLovin) and names itself to <see cref="Data_Orlo"/>, which pays it when
/// the video has been watched to the end; with no video ready a toast says so. The component sits on
/// <see cref="storePanel"/>, so it is active exactly while the panel shows.
/// </summary>
public sealed class Store : Behaviour, IRewardedVideoFlow
{
    public Text coinsText = null!;
    public Text reward1Text = null!;
    public Text reward2Text = null!;
    public Text reward3Text = null!;
    public Text specialOfferTime = null!;
    public GameObject storePanel = null!;
    public int v2Count;
    public int v3Count;
    public int currentReward;
    public int v1Target = 1;
    public int v2Target = 5;
    public int v3Target = 10;
    public Coroutine? timerRoutine;
    public readonly WaitForSeconds wait = new(1);
    public string colonText = " : ";

    protected override void OnEnable()
    {
        v2Count = Keys.Video2Count.Get();
        v3Count = Keys.Video3Count.Get();
        coinsText.text = Keys.Coins.Get().ToString();
        reward1Text.text = "0 / " + v1Target;
        reward2Text.text = v2Count + " / " + v2Target;
        reward3Text.text = v3Count + " / " + v3Target;
        // However the panel came to show (the main panel, the showroom, its not-enough-coins dialog),
        // the offer counts down while it does; its routine ends with the panel.
        StartCountdown();
    }

    public void RewardCoinPack1() => Choose(1);
    public void RewardCoinPack2() => Choose(2);
    public void RewardCoinPack3() => Choose(3);
    public void RewardCoinPack4() => Choose(4);

    private void Choose(int pack)
    {
        currentReward = pack;
        if (!RewardedVideo.Request(this, HandleShowResult)) Toast.ShowShort(ShowAds_Orlo.NotAvailable);
        MenuClick.Play();
    }

    public void HandleShowResult(ShowResult result) => RewardedVideo.Report(result);

    public void RewardedVideoWatched() => RewardUser();

    /// <summary>A pack's coins and its video count are saved in one commit, so a kill never pays a run twice or loses its coins.</summary>
    public void RewardUser()
    {
        var packs = RewardsContent.CoinPacks;
        using var together = SavedProgress.Together();
        switch (currentReward)
        {
            case 1: Pay(packs[0].coins); break;
            case 2: v2Count = Progress(v2Count, packs[1], reward2Text, v2Target, Keys.Video2Count); break;
            case 3: v3Count = Progress(v3Count, packs[2], reward3Text, v3Target, Keys.Video3Count); break;
            case 4: Pay(packs[3].coins); break;
        }
    }

    /// <summary>One more video toward a run: the run's coins once it is complete, then the label and the saved count.</summary>
    private int Progress(int watched, CoinPack pack, Text label, int target, IntKey saved)
    {
        watched++;
        if (watched >= pack.videos)
        {
            watched = 0;
            Pay(pack.coins);
        }
        label.text = watched + " / " + target;
        saved.Set(watched);
        return watched;
    }

    private void Pay(int coins) => coinsText.text = CoinBalance.Add(coins).ToString();

    public void OpenStore()
    {
        // Showing the panel starts the countdown; opened again while it shows, it starts afresh.
        if (storePanel.activeSelf) StartCountdown();
        else storePanel.SetActive(true);
        MenuClick.Play();
    }

    private void StartCountdown()
    {
        if (timerRoutine != null) StopCoroutine(timerRoutine);
        timerRoutine = StartCoroutine(OfferCountdown());
    }

    public void CloseStore()
    {
        storePanel.SetActive(false);
        if (timerRoutine != null) StopCoroutine(timerRoutine);
        timerRoutine = null;
        MenuClick.Play();
    }

    private IEnumerator OfferCountdown()
    {
        int t = 300;
        do
        {
            specialOfferTime.text = ClockText.Countdown(t, colonText);
            yield return wait;
            t--;
        } while (t > 0);
    }
}
