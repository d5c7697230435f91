using Engine;
using Packages.AdClients;
using Packages.DailyRewards;
using SeabedRacer.Ads;
using SeabedRacer.Race;
using SeabedRacer.Scenes;
using SeabedRacer.Settings;
using SeabedRacer.Tests.Ads;
using SeabedRacer.Tests.Menus;

namespace SeabedRacer.Tests.Claims;

/// <summary>
/// Every way the player is paid or pays outside a coin pickup, played through the game's own
/// scenes over any store: what is saved before it (<see cref="Seed"/>), the scene brought to the
/// moment just before it (<see cref="Reach"/>) and the press that makes it (<see cref="Make"/>),
/// with the frames it takes to be saved. The claim tests run them over a store that counts
/// commits and, in a process of their own, over the store file killed at each of its writes.
/// </summary>
internal sealed record Claim(string Name, Action<IKeyValueStore> Seed, Func<IKeyValueStore, ClaimScene> Reach, Action<ClaimScene> Make)
{
    public static readonly DateTime Now = new(2026, 12, 24, 12, 0, 0);

    public override string ToString() => Name;

    public static readonly Claim[] All =
    [
        new("free coins", s => s.SetString("LastSavedTime", StoredTime.Text(Now.AddMinutes(-5))), Menu,
            c => c.Menu!.Press("TimedRewardButton")),
        .. Enumerable.Range(1, 7).Select(day => new Claim("calendar day " + day, s => OpenDay(s, day),
            s => Menu(s).Then(c => c.Menu!.Press("DailyRewardsButton")),
            c => c.Menu!.Press("DailyRewardsPanel/ClaimButton"))),
        new("achievement", s => s.SetInt("Achievement5Available", 1),
            s => Menu(s).Then(c => c.Menu!.Press("AchievementsButton")),
            c => c.Menu!.Press("Achievement5/ClaimButton")),
        new("store pack", s => s.SetInt("Video2Count", 4),
            s => Menu(s, videos: true).Then(c => c.Menu!.Press("MainPanel/StoreButton")),
            c =>
            {
                c.Menu!.Press("StorePanel/Pack2/WatchButton");
                c.Host.Run(VideoSeconds);
            }),
        new("bike purchase", s => s.SetInt("Coins", 100_000),
            s => Menu(s).Then(c =>
            {
                c.Menu!.Press("PlayButton");
                c.Menu.Press("TimeModeButton");
                for (int i = 0; i < 4; i++) c.Menu.Press("NextButton");
            }),
            c => c.Menu!.Press("BuyButton")),
        new("doubled coins", s => s.SetInt("Coins", 1000), WonRace,
            c =>
            {
                GameManager.instance.doubleRewardButton.Click();
                c.Host.Run(VideoSeconds);
            }),
    ];

    /// <summary>A rewarded video plays 5 s; the reward is paid as it ends.</summary>
    private const double VideoSeconds = 5.5;

    /// <summary>The calendar with <paramref name="day"/> open today: the day before it taken yesterday.</summary>
    private static void OpenDay(IKeyValueStore s, int day)
    {
        if (day == 1) return;
        s.SetInt(DailyRewards.LastRewardKey, day - 1);
        s.SetString(DailyRewards.LastRewardTimeKey, StoredTime.Text(Now.AddDays(-1)));
    }

    private static ClaimScene Menu(IKeyValueStore store) => Menu(store, videos: false);

    private static ClaimScene Menu(IKeyValueStore store, bool videos)
    {
        if (videos) OvraAlone();
        store.SetInt("PrivacyPolicy", 1);
        var menu = new MenuFixture(store, () => Now);
        menu.Host.Frames(3);
        return new ClaimScene(menu.Host, menu, menu);
    }

    /// <summary>A race-mode race in the game's race scene, won with the developer key and counted up to its video button.</summary>
    private static ClaimScene WonRace(IKeyValueStore store)
    {
        OvraAlone();
        GameSettings.Current = new GameSettings { Dev = true };
        store.SetInt("Mode", 1);
        var host = new HeadlessHost(store);
        BuildList.Register(host.Scenes);
        host.Load(BuildList.RaceScene);
        AdsSetup.Build();
        host.Run(6);
        host.Input.Tap(KeyCode.P);
        host.Frames(1);
        if (!host.RunUntil(() => GameManager.instance.doubleRewardButton.interactable, 20))
            throw new InvalidOperationException("the win panel never offered its video");
        return new ClaimScene(host, null, host);
    }

    /// <summary>Only Ovra fills, answering at once: its videos pay through the store's or the race's own completion, with no other key written.</summary>
    private static void OvraAlone()
    {
        AdsFixture.ResetProcess();
        var none = new NetworkBehaviour { latencySeconds = 0, fillRate = 0 };
        AdClientSettings.Current = new AdClientSettings
        {
            adMob = none, chartboost = none, appLovin = none,
            ovra = new NetworkBehaviour { latencySeconds = 0, fillRate = 1 },
        };
    }
}

/// <summary>A scene a claim is made in: its host, the menu's fixture when it is the menu, and what ends it.</summary>
internal sealed class ClaimScene(HeadlessHost host, MenuFixture? menu, IDisposable owner) : IDisposable
{
    public HeadlessHost Host { get; } = host;
    public MenuFixture? Menu { get; } = menu;

    public ClaimScene Then(Action<ClaimScene> step)
    {
        step(this);
        return this;
    }

    public void Dispose()
    {
        owner.Dispose();
        AdsFixture.ResetProcess();
        AdClientSettings.Current = new AdClientSettings { noFill = true };
        GameSettings.Current = new GameSettings();
    }
}
