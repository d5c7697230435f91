/*
 * Checks the store panel where videos are watched for coins: pack progress and payment, skipped or
 * failed videos, the ad networks' reloading, the offer's countdown and the pack table read from
 * content/rewards.json. StoreWorld sets the simulated ad networks first and then builds the menu
 * on a MemoryStore; a test opens the store with Open and plays videos with Watch. Ad settings, the
 * log and the loaded content are shared by the whole process, so the world resets the ads when it
 * is disposed, and the test that swaps the content folder puts it back. The shipped packs pay 200,
 * 2000, 10000 and 100 coins.
 */
using Engine;
using Packages.AdClients;
using SeabedRacer.Menus;
using SeabedRacer.State;
using SeabedRacer.Tests.Ads;

namespace SeabedRacer.Tests.Menus;

public sealed class StoreTests
{
    /// <summary>The menu scene with only Ovra filling (or nothing), videos answering at once; the store opened from the main panel.</summary>
    private sealed class StoreWorld : IDisposable
    {
        public readonly MenuFixture Menu;

        /// <summary>
        /// Builds the menu but leaves the store closed; a test calls Open when it is ready. Passing
        /// the same saved store to a second world stands for a restart of the game.
        /// </summary>
        public StoreWorld(bool videos = true, MemoryStore? saved = null, double showFailRate = 0, bool appLovin = false)
        {
            Log.Clear();
            AdsFixture.ResetProcess();
            // A fill rate of 0 leaves a network without videos, so the one given the filling
            // behaviour, Ovra or AppLovin, is the only one that can serve them. With videos false
            // none can.
            var none = new NetworkBehaviour { latencySeconds = 0, fillRate = 0 };
            var filling = new NetworkBehaviour { latencySeconds = 0, fillRate = videos ? 1 : 0, showFailRate = showFailRate };
            AdClientSettings.Current = new AdClientSettings
            {
                adMob = none, chartboost = none,
                appLovin = appLovin ? filling : none,
                ovra = appLovin ? none : filling,
            };
            saved ??= new MemoryStore();
            saved.SetInt("PrivacyPolicy", 1);
            // The menu is built only after the ad settings and the saved keys are in place,
            // because its start steps already ask for videos.
            Menu = new MenuFixture(saved);
            // A few frames let the start steps run and the zero-latency loads arrive before a test
            // presses anything.
            Menu.Host.Frames(3);
        }

        /// <summary>
        /// Looked up on each use, so no reference is kept from one load of the menu scene to the
        /// next.
        /// </summary>
        public Store Store => Menu.Find("StorePanel").GetComponent<Store>()!;
        public int Coins => Menu.Get("Coins");

        public void Open(string from = "MainPanel/StoreButton") => Menu.Press(from);

        /// <summary>Presses a pack's watch button and sits through the video (or skips it with Escape).</summary>
        public void Watch(int pack, bool skip = false)
        {
            // The pack number is part of the button's path and counts from 1.
            Menu.Press("StorePanel/Pack" + pack + "/WatchButton");
            if (skip)
            {
                Menu.Host.Input.Tap(KeyCode.Escape);
                Menu.Host.Frames(3);
            }
            else Menu.Host.Run(5.3);
            Menu.Host.Frames(3);
        }

        /// <summary>
        /// The menu goes first, while its ad objects still have their settings. The shared settings
        /// are then left at no fill, so that a later test gets no videos it did not ask for.
        /// </summary>
        public void Dispose()
        {
            Menu.Dispose();
            AdsFixture.ResetProcess();
            AdClientSettings.Current = new AdClientSettings { noFill = true };
        }
    }

    /// <summary>
    /// The fifth video pays and sets the count back to 0, so the sixth only begins the next round:
    /// "1 / 5" with the coins still at 2000.
    /// </summary>
    [Theory]
    [InlineData(4, "4 / 5", 0)]
    [InlineData(5, "0 / 5", 2000)]
    [InlineData(6, "1 / 5", 2000)]
    public void PackTwoPaysTwoThousandOnceForFiveVideos(int videos, string label, int paid)
    {
        using var world = new StoreWorld();
        world.Open();
        for (int i = 0; i < videos; i++) world.Watch(2);
        Assert.Equal(label, world.Store.reward2Text.text);
        Assert.Equal(paid, world.Coins);
        Assert.Equal(paid.ToString(), world.Store.coinsText.text);
        Assert.Equal(videos % 5, world.Menu.Get("Video2Count"));
    }

    [Fact]
    public void PackProgressSurvivesARestartAndTwoMoreVideosPayThePack()
    {
        var saved = new MemoryStore();
        // The first world is disposed before the second starts, so only the saved store carries
        // the three videos over; 3 + 2 then fill the pack of five.
        using (var first = new StoreWorld(saved: saved))
        {
            first.Open();
            for (int i = 0; i < 3; i++) first.Watch(2);
        }
        using var second = new StoreWorld(saved: saved);
        second.Open();
        Assert.Equal("3 / 5", second.Store.reward2Text.text);
        // Pack 3 still stands at 0, which shows that each pack counts its own videos.
        Assert.Equal("0 / 10", second.Store.reward3Text.text);
        second.Watch(2);
        second.Watch(2);
        Assert.Equal(2000, second.Coins);
        Assert.Equal("0 / 5", second.Store.reward2Text.text);
    }

    [Theory]
    [InlineData(1, 200)]
    [InlineData(4, 100)]
    public void SingleVideoPacksPayAtOnce(int pack, int coins)
    {
        using var world = new StoreWorld();
        world.Open();
        world.Watch(pack);
        Assert.Equal(coins, world.Coins);
        // A pack of one video pays and returns to 0 in the same step, so its label never stays at
        // "1 / 1".
        Assert.Equal("0 / 1", world.Store.reward1Text.text);
        // StoreWorld clears the log when it is built, so the entry can only come from this test's
        // video.
        Assert.Contains(Log.Recent(), l => l.Text == "Reward Received");
    }

    /// <summary>
    /// The first row skips a video that plays; the second lets the wait run out on a video the
    /// network fails to show.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void ASkippedOrFailedVideoPaysNothing(bool skip, double showFailRate)
    {
        using var world = new StoreWorld(showFailRate: showFailRate);
        world.Open();
        world.Watch(1, skip);
        Assert.Equal(0, world.Coins);
        Assert.DoesNotContain(Log.Recent(), l => l.Text == "Reward Received");
    }

    /// <summary>
    /// However an AppLovin video ends, skipped or finished, the next one is asked for, so the packs
    /// keep showing videos for the rest of the run (after one skip every pack used to say none was there).
    /// </summary>
    [Fact]
    public void AfterASkippedOrFinishedAppLovinVideoTheNextOneIsThere()
    {
        using var world = new StoreWorld(appLovin: true);
        world.Open();
        world.Watch(1, skip: true);
        Assert.Equal(0, world.Coins);
        world.Watch(1, skip: true);
        world.Watch(1);
        world.Watch(4);
        // No notice may be showing after the last video, since a pack without one would have
        // raised it. The two finished videos pay 200 + 100, the two skipped ones nothing.
        Assert.Null(Toast.Showing);
        Assert.Equal(300, world.Coins);
    }

    /// <summary>A video the network cannot show is gone with no event to say so; the next is asked for at once.</summary>
    [Fact]
    public void AfterAnAppLovinVideoThatFailedToShowTheNextOneIsThere()
    {
        using var world = new StoreWorld(appLovin: true, showFailRate: 1);
        world.Open();
        var appLovin = AdStage.Instance.appLovin;
        int videos = appLovin.rewardedLoads;
        world.Menu.Press("StorePanel/Pack1/WatchButton");
        // Checked before a frame passes: the replacement must be asked for within the press
        // itself, as no later event would trigger it.
        Assert.Equal(videos + 1, appLovin.rewardedLoads);
        world.Menu.Host.Frames(3);
        Assert.True(Packages.AdClients.AppLovin.AppLovin.IsIncentInterstitialReady());
        Assert.Equal(0, world.Coins);
    }

    /// <summary>The menu loaded again repeats the AppLovin adapter's start steps: a rewarded video and an interstitial are asked for again.</summary>
    [Fact]
    public void TheMenuLoadedAgainRepeatsTheAdaptersStartSteps()
    {
        using var world = new StoreWorld(appLovin: true);
        var appLovin = AdStage.Instance.appLovin;
        // The counts are taken after the first load of the menu, so the checks measure only what
        // the second load adds.
        int videos = appLovin.rewardedLoads, interstitials = appLovin.interstitialLoads;
        world.Menu.Host.Load(SeabedRacer.Scenes.Home.HomeScene.Name);
        world.Menu.Host.Frames(3);
        Assert.Equal(videos + 1, appLovin.rewardedLoads);
        Assert.Equal(interstitials + 1, appLovin.interstitialLoads);
        // The adapter's object outlives the scene; loading the menu again must not leave a second
        // one beside it.
        Assert.Single(world.Menu.Host.Runtime.Scenes.KeepAliveObjects, o => o.GetComponent<SeabedRacer.Ads.Lovin_Orlo>() != null);
    }

    [Fact]
    public void WithNoVideoReadyAPackSaysSoAndChangesNothingButTheChoice()
    {
        using var world = new StoreWorld(videos: false);
        world.Open();
        world.Menu.Press("StorePanel/Pack3/WatchButton");
        Assert.Equal("Video ad not available at this time", Toast.Showing);
        // The choice is recorded before the store looks for a video, so it changes even though
        // nothing plays.
        Assert.Equal(3, world.Store.currentReward);
        Assert.Equal(0, world.Coins);
        Assert.Equal("0 / 10", world.Store.reward3Text.text);
        // HasKey tells a count never written from one stored as 0.
        Assert.False(world.Menu.Store.HasKey("Video3Count"));
    }

    [Fact]
    public void CoinsEarnedInTheStoreOpenedFromTheShowroomBuyABikeThere()
    {
        using var world = new StoreWorld();
        world.Menu.Press("MainPanel/PlayButton");
        world.Menu.Press("ModePanel/TimeModeButton");
        var showroom = world.Menu.Showroom;
        // Set to what the two single-video packs pay together, 200 + 100, so the purchase below
        // leaves exactly 0.
        showroom.prices[1] = 300;
        showroom.Next();
        world.Open("VehicleSelectionPanel/StoreButton");
        // The store opens over the showroom, which must stay active underneath with bike 1 still
        // shown.
        Assert.True(showroom.gameObject.activeInHierarchy);
        world.Watch(1);
        world.Watch(4);
        world.Menu.Press("StorePanel/CloseButton");
        showroom.BuyVehicle();
        Assert.True(showroom.vehiclesUnlocked[1]);
        Assert.Equal(0, world.Coins);
        Assert.Equal(1, world.Menu.Get("Vehicle1"));
    }

    [Fact]
    public void TheOfferCountsDownFromFiveMinutesWhileTheStoreShows()
    {
        using var world = new StoreWorld(videos: false);
        world.Open();
        Assert.Equal("5 : 0", world.Store.specialOfferTime.text);
        // The extra 0.02 s carries the clock just past the one-second tick.
        world.Menu.Host.Run(1.02);
        Assert.Equal("4 : 59", world.Store.specialOfferTime.text);
        // 299.52 s have now passed, which makes 299 ticks and leaves one second. The offer then
        // stands at "0 : 1" however long the store stays open.
        world.Menu.Host.Run(298.5);
        Assert.Equal("0 : 1", world.Store.specialOfferTime.text);
        world.Menu.Host.Run(5);
        Assert.Equal("0 : 1", world.Store.specialOfferTime.text);
    }

    [Fact]
    public void TheNotEnoughCoinsDialogOpensTheStoreAndClosesItself()
    {
        using var world = new StoreWorld(videos: false);
        world.Menu.Press("MainPanel/PlayButton");
        world.Menu.Press("ModePanel/TimeModeButton");
        world.Menu.Showroom.Next();
        // A fresh save has no coins, so this purchase is refused and opens the dialog.
        world.Menu.Showroom.BuyVehicle();
        var dialog = world.Menu.Find("NotEnoughCoinsPanel");
        Assert.True(dialog.activeSelf);
        world.Menu.Press("NotEnoughCoinsPanel/StoreButton");
        Assert.False(dialog.activeSelf);
        Assert.True(world.Store.isActiveAndEnabled);
    }

    /// <summary>The offer counts down however the store was opened, the showroom's not-enough-coins dialog too (it used to stand at "5 : 0").</summary>
    [Theory]
    [InlineData("main panel")]
    [InlineData("showroom")]
    [InlineData("not enough coins")]
    public void TheOfferCountsDownFromEveryWayIn(string way)
    {
        using var world = new StoreWorld(videos: false);
        if (way != "main panel")
        {
            // Both other ways start inside the showroom, which is reached through a mode.
            world.Menu.Press("MainPanel/PlayButton");
            world.Menu.Press("ModePanel/TimeModeButton");
        }
        if (way == "main panel") world.Open();
        else if (way == "showroom") world.Open("VehicleSelectionPanel/StoreButton");
        else
        {
            world.Menu.Showroom.Next();
            world.Menu.Showroom.BuyVehicle();
            world.Open("NotEnoughCoinsPanel/StoreButton");
        }
        Assert.True(world.Store.isActiveAndEnabled);
        Assert.Equal("5 : 0", world.Store.specialOfferTime.text);
        world.Menu.Host.Run(2.02);
        Assert.Equal("4 : 58", world.Store.specialOfferTime.text);

        world.Menu.Press("StorePanel/CloseButton");
        // Opening again starts the offer afresh. The not-enough-coins way returns through the
        // showroom's own store button, because the dialog closed itself when it opened the store.
        world.Open(way == "main panel" ? "MainPanel/StoreButton" : "VehicleSelectionPanel/StoreButton");
        Assert.Equal("5 : 0", world.Store.specialOfferTime.text);
    }

    /// <summary>The cards say what content/rewards.json pays: a pack changed there is titled, priced and counted as it pays.</summary>
    [Fact]
    public void ThePackCardsAreLabelledFromTheRewardsFile()
    {
        string installed = ContentFile.Folder;
        using var copy = new TempFolder();
        // The files are copied along because the content folder is switched as a whole, and the
        // menu reads more from it than the rewards.
        foreach (var f in Directory.GetFiles(installed)) File.Copy(f, Path.Combine(copy.Path, Path.GetFileName(f)));
        string rewards = Path.Combine(copy.Path, RewardsContent.RewardsFile);
        // The match is on exact text, spaces included: if the pack's line is written differently,
        // nothing is replaced and the label checks below fail.
        File.WriteAllText(rewards, File.ReadAllText(rewards).Replace("{ \"videos\": 5, \"coins\": 2000 }", "{ \"videos\": 4, \"coins\": 3500 }"));
        ContentFile.Folder = copy.Path;
        try
        {
            // The amounts stay loaded for the whole process, so switching the folder has no effect
            // until they are read again.
            RewardsContent.LoadedAmounts.Reload();
            using var world = new StoreWorld();
            world.Open();
            Assert.Equal("3500 Coins", world.Menu.Find("StorePanel/Pack2/Title").GetComponent<Text>()!.text);
            Assert.Equal("Watch 4 videos", world.Menu.Find("StorePanel/Pack2/Price").GetComponent<Text>()!.text);
            Assert.Equal("Watch 1 video", world.Menu.Find("StorePanel/Pack1/Price").GetComponent<Text>()!.text);
            Assert.Equal("10000 Coins", world.Menu.Find("StorePanel/Pack3/Title").GetComponent<Text>()!.text);
            Assert.Equal("0 / 4", world.Store.reward2Text.text);
            for (int i = 0; i < 4; i++) world.Watch(2);
            Assert.Equal(3500, world.Coins);
            Assert.Equal("0 / 4", world.Store.reward2Text.text);
        }
        finally
        {
            // The folder goes back before the reload; the other way round, the changed amounts
            // would be read again and reach later tests.
            ContentFile.Folder = installed;
            RewardsContent.LoadedAmounts.Reload();
        }
    }

    [Fact]
    public void TheShippedPacksAreOneFiveTenAndOneVideos()
    {
        // The coin sums and video counts in the tests above rest on this table.
        Assert.Equal(new[] { new CoinPack(1, 200), new CoinPack(5, 2000), new CoinPack(10, 10000), new CoinPack(1, 100) }, RewardsContent.CoinPacks);
    }

    /// <summary>
    /// The first pack accepts exactly one video, the second up to 100. Reading stops at the first
    /// fault, so the empty packs after it are not reported.
    /// </summary>
    [Theory]
    [InlineData("""{ "coinPacks": [] }""", "content/rewards.json: coinPacks: must list 4 packs, not 0")]
    [InlineData("""{ "coinPacks": [ {"videos":3,"coins":1}, {}, {}, {} ] }""", "content/rewards.json: coinPacks[0].videos: must be between 1 and 1, not 3")]
    [InlineData("""{ "coinPacks": [ {"videos":1,"coins":1}, {"videos":0,"coins":1}, {}, {} ] }""", "content/rewards.json: coinPacks[1].videos: must be between 1 and 100, not 0")]
    [InlineData("""{ "coinPacks": [ {"videos":1,"coins":1}, {"videos":5,"coins":1}, {"videos":10}, {} ] }""", "content/rewards.json: coinPacks[2].coins: is missing")]
    public void ABrokenPackTableNamesTheField(string json, string message)
    {
        var e = Assert.Throws<ContentError>(() => RewardsContent.ReadCoinPacks(ContentFile.Parse("content/rewards.json", json)));
        Assert.Equal(message, e.Message);
    }
}
