/*
 * Checks where banner ads land over the game's screen, in headless runs of real scenes and by
 * calling BannerLayout.Place on bare rectangles. The steering theories go through OverARidingRace,
 * which resets shared state, loads a race and hands the running host to the check. Position, size
 * and the current banner view are static on AdMob_Orlo, so a check sets the first two before
 * RequestBanner and runs frames before reading the view. The scene tests reset that state again in
 * a finally block, leaving client settings with noFill on.
 */
using CsCheck;
using Engine;
using Packages.AdClients;
using Packages.AdClients.AdMob;
using SeabedRacer.Ads;
using SeabedRacer.Scenes;
using SeabedRacer.Settings;

namespace SeabedRacer.Tests.Ads;

public sealed class BannerPlacementTests
{
    public static TheoryData<int> Steering => new() { 0, 1, 2 };

    /// <summary>Every banner position and size over a riding race, for each steering style's controls.</summary>
    [Theory]
    [MemberData(nameof(Steering))]
    public void BannersOverTheRaceNeverCoverItsControls(int steering) => OverARidingRace(steering, host =>
    {
        var controls = new List<Rect>();
        ControlAreas.Collect(controls);
        // Assert.All passes on an empty list, so without this line a race with no controls
        // collected would pass the whole test.
        Assert.NotEmpty(controls);
        var sizes = new[] { AdSize.Banner, AdSize.SmartBanner, AdSize.MediumRectangle, AdSize.IABBanner, AdSize.Leaderboard };
        int placed = 0;
        foreach (var position in Enum.GetValues<AdPosition>())
        {
            foreach (var size in sizes)
            {
                (AdMob_Orlo.adPosition, AdMob_Orlo.adSize) = (position, size);
                AdMob_Orlo.RequestBanner();
                // Latency is zero here, so two frames are enough for the banner to load and be
                // laid out before drawn is read.
                host.Frames(2);
                var banner = AdMob_Orlo.bannerView!;
                Assert.True(banner.visible, position + " " + size);
                // A null place means no free spot was found. Such a banner must still report
                // itself visible, but it is neither counted nor compared with the controls.
                if (banner.drawn.placed is not { } r) continue;
                placed++;
                Assert.All(controls, c => Assert.False(BannerLayout.Overlaps(r, c), $"{position} {size} at {r} covers {c}"));
                banner.Destroy();
            }
        }
        // Five sizes at seven positions make 35 requests, and up to five may find no place. The
        // floor stops a layout that gives up too readily from passing.
        Assert.True(placed >= 30, placed + " of 35 banners found a place");
    });

    /// <summary>The race's own banner, at the bottom, leaves the speed and the nitro gauge in sight, whatever the steering style.</summary>
    [Theory]
    [MemberData(nameof(Steering))]
    public void TheRaceBannerCoversNoGauge(int steering) => OverARidingRace(steering, host =>
    {
        (AdMob_Orlo.adPosition, AdMob_Orlo.adSize) = (AdPosition.Bottom, AdSize.Banner);
        AdMob_Orlo.RequestBanner();
        host.Frames(2);
        var placed = AdMob_Orlo.bannerView!.drawn.placed;
        Assert.True(placed.HasValue, "the banner found no place");
        foreach (var name in new[] { "Speed", "NitroGauge", "NitroGlow" })
        {
            // The names are looked up in the loaded race scene, so renaming one of these objects
            // breaks the test here.
            var gauge = UILayout.RectOf(GameObject.Find(name)!.GetComponent<RectTransform>()!);
            Assert.False(BannerLayout.Overlaps(placed.Value, gauge), $"the banner at {placed} covers {name} at {gauge}");
        }
    });

    /// <summary>A time-mode race five seconds in, with the given steering style's controls and banners that load at once.</summary>
    private static void OverARidingRace(int steering, Action<HeadlessHost> check)
    {
        AdsFixture.ResetProcess();
        GameSettings.Current = new GameSettings();
        AdClientSettings.Current = new AdClientSettings { adMob = new NetworkBehaviour { latencySeconds = 0 } };
        try
        {
            // The host is declared inside the try block, so it is disposed before the finally
            // block resets the process-wide state.
            using var host = new HeadlessHost();
            host.Store.SetInt("Mode", 0);
            // Mode and steering are stored before the race scene loads, so they are already there
            // when its objects start.
            host.Store.SetInt("Controls", steering);
            BuildList.Register(host.Scenes);
            host.Load(BuildList.RaceScene);
            host.Run(5);
            check(host);
        }
        finally
        {
            AdsFixture.ResetProcess();
            AdClientSettings.Current = new AdClientSettings { noFill = true };
        }
    }

    /// <summary>A restarted race asks for a second banner; back on the menu none may be left showing.</summary>
    [Fact]
    public void NoBannerIsLeftOnTheMenuAfterARestartedRace()
    {
        AdsFixture.ResetProcess();
        GameSettings.Current = new GameSettings();
        AdClientSettings.Current = new AdClientSettings { adMob = new NetworkBehaviour { latencySeconds = 0 } };
        try
        {
            using var host = new HeadlessHost();
            host.Store.SetInt("PrivacyPolicy", 1);
            BuildList.Register(host.Scenes);
            host.Load("home");
            host.Run(1);
            host.Load(BuildList.RaceScene);
            host.Run(2);
            // Loading the race scene over itself is the restart, and it makes the second banner
            // request.
            host.Load(BuildList.RaceScene);
            host.Run(2);
            var banners = Packages.AdClients.AdStage.Instance.adMob.banners;
            // The list keeps the first banner after it is hidden, so its count is of requests
            // made, not of banners on screen.
            Assert.Equal(2, banners.Count);
            Assert.Single(banners, b => b.visible);
            host.Load("home");
            host.Run(1);
            Assert.DoesNotContain(banners, b => b.visible);
        }
        finally
        {
            AdsFixture.ResetProcess();
            AdClientSettings.Current = new AdClientSettings { noFill = true };
        }
    }

    [Fact]
    public void ABannerKeepsItsPlaceWhenClearAndOtherwiseSlidesAlongItsEdgeFirst()
    {
        // The banner spans x 480 to 800 at the foot of a 1280 by 720 screen. A control across 400
        // to 900 pushes it left to x 80, where its right edge touches 400; touching is not
        // overlapping. Going right to 900 would be a move of 420 instead of 400. The full-width
        // banner cannot slide, so inward -1 lifts it to y 590, ending where the control starts at
        // 640.
        var bottom = new Rect(480, 670, 320, 50);
        Assert.Equal(bottom, BannerLayout.Place(bottom, -1, new[] { new Rect(0, 600, 300, 120), new Rect(1000, 600, 280, 120) }, UILayout.ReferenceRect));
        Assert.Equal(new Rect(80, 670, 320, 50), BannerLayout.Place(bottom, -1, new[] { new Rect(400, 640, 500, 80) }, UILayout.ReferenceRect));
        var wide = new Rect(0, 670, 1280, 50);
        Assert.Equal(new Rect(0, 590, 1280, 50), BannerLayout.Place(wide, -1, new[] { new Rect(400, 640, 500, 80) }, UILayout.ReferenceRect));
        Assert.Null(BannerLayout.Place(bottom, -1, new[] { UILayout.ReferenceRect }, UILayout.ReferenceRect));
    }

    [Fact]
    public void AnyPlaceFoundIsOnScreenAndClearAndAClearStartIsKept()
    {
        var screen = UILayout.ReferenceRect;
        // Width and height are cut to what remains of the screen, so a generated box lies wholly
        // on it and is never empty: x 1200 leaves at most 80.
        var box = Gen.Select(Gen.Int[0, 1200], Gen.Int[0, 680], Gen.Int[20, 400], Gen.Int[20, 300],
            (x, y, w, h) => new Rect(x, y, Math.Min(w, 1280 - x), Math.Min(h, 720 - y)));
        var cases = Gen.Select(box, Gen.Int[-1, 1], box.Array[0, 6], (preferred, inward, controls) => (preferred, inward, controls));
        cases.Sample(c =>
        {
            var placed = BannerLayout.Place(c.preferred, c.inward, c.controls, screen);
            bool startClear = c.controls.All(r => !BannerLayout.Overlaps(r, c.preferred));
            if (startClear) return placed == c.preferred;
            // Null is accepted without proof that no room existed, so this property does not catch
            // a search that misses a free spot. The extra 0.01 absorbs float rounding.
            return placed is not { } p
                || (p.x >= 0 && p.y >= 0 && p.xMax <= 1280.01f && p.yMax <= 720.01f && c.controls.All(r => !BannerLayout.Overlaps(r, p)));
        }, iter: 500);
    }
}
