/*
 * Builds the race scene from the shipped content and checks its parts: the place in the scene
 * list, controls, checkpoints, sea floor, riders, coins and win panel. Load writes mode and level
 * to the host's store, registers the scenes, loads the race and returns its GameManager, from
 * which most tests start. Anything else a test wants saved, such as a track choice or a balance,
 * has to be stored before it calls Load. Settings and steering style are static, so they are put
 * back afterwards.
 */
using System.Numerics;
using Engine;
using Packages.VehiclePhysics;
using SeabedRacer.Race;
using SeabedRacer.Scenes;
using SeabedRacer.Scenes.Underwater;
using SeabedRacer.Settings;

namespace SeabedRacer.Tests.Race;

/// <summary>The race scene built from the shipped content and played headless.</summary>
public sealed class UnderwaterSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The store is filled before the load because the scene is built from it. The two frames let
    /// the new objects start up before a test looks at them.
    /// </summary>
    private GameManager Load(int mode, int level)
    {
        GameSettings.Current = new GameSettings { Dev = true };
        host.Store.SetInt("Mode", mode);
        host.Store.SetInt("CurrentLevel", level);
        BuildList.Register(host.Scenes);
        host.Load(UnderwaterScene.Name);
        host.Frames(2);
        return GameManager.instance;
    }

    [Fact]
    public void TheSceneStandsAtIndexTwoAfterTheMenu()
    {
        BuildList.Register(host.Scenes);
        Assert.Equal(2, host.Scenes.IndexOf(UnderwaterScene.Name));
        Assert.Equal(1, host.Scenes.IndexOf("home"));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    public void TheDisplayShowsTheControlsOfTheSteeringStyle(int controls, bool arrows, bool wheel)
    {
        host.Store.SetInt("Controls", controls);
        host.Store.SetInt("OnScreenControls", 1);
        try
        {
            Load(mode: 0, level: 0);
            host.Run(4);
            // The arrow objects are found in every style; what changes is whether their image is
            // drawn. The wheel is judged by whether one is active at all.
            Assert.Equal(arrows, GameObject.Find("LeftButton")!.GetComponent<Image>()!.enabled);
            Assert.Equal(arrows, GameObject.Find("RightButton")!.GetComponent<Image>()!.enabled);
            Assert.Equal(wheel, SteeringWheel.Active != null);
            if (wheel) Assert.True(SteeringWheel.Active!.GetComponent<Image>()!.enabled);
        }
        finally { SeabedRacer.Menus.SteeringStyle.Apply(0); }
    }

    [Fact]
    public void TheTrackIsAClosedLoopOfCheckpointsWithTaggedSurfaces()
    {
        var gm = Load(mode: 1, level: 0);
        var cps = gm.trackInfo.checkPoints;
        // Gives the number some play but keeps it high enough that the ring test below has
        // something to walk.
        Assert.InRange(cps.childCount, 30, 40);
        for (int i = 0; i < cps.childCount; i++)
        {
            Assert.Equal("CheckPoint", cps.GetChild(i).gameObject.tag);
            Assert.True(cps.GetChild(i).GetComponent<BoxCollider>()!.isTrigger);
            // The remainder closes the ring: with 30 checkpoints, number 29 must point to (29 + 1)
            // % 30 = 0.
            Assert.Same(cps.GetChild((i + 1) % cps.childCount).gameObject, cps.GetChild(i).GetComponent<LapTriggerScript>()!.nextTrigger);
        }
        Assert.NotNull(GameObject.Find("Road")!.GetComponent<MeshCollider>());
        Assert.Equal("Road", GameObject.Find("Road")!.tag);
        Assert.Equal("Sand", GameObject.Find("SeaFloor")!.tag);
        Assert.NotNull(GameObject.Find("LeftHurdle"));
        Assert.NotNull(GameObject.Find("RightHurdle"));
        Assert.True(gm.coinsObj.transform.childCount >= 100);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheSeaFloorIsDrawnInTilesOfTheCollidersSandEachWithAFogStandInThatKeepsItsOutline(int track)
    {
        // Mode 2 is loaded below because the track choice is used in the timed modes; in race mode
        // the level decides the track.
        host.Store.SetInt("TrackChoice", track);
        Assert.Equal(RaceContent.Loaded.Value.Tracks[track].Name, Load(mode: 2, level: 0).trackName);
        var floor = GameObject.Find("SeaFloor")!;
        // The floor object itself only collides. What is drawn are the tiles beneath it.
        Assert.Null(floor.GetComponent<MeshRenderer>());
        var collider = floor.GetComponent<MeshCollider>()!.mesh!;
        var tiles = new List<MeshRenderer>();
        floor.GetComponentsInChildren(tiles);
        // Compares index counts, three to a triangle, so the tiles together must draw as many
        // triangles as the collider has.
        Assert.Equal(collider.triangles.Length, tiles.Sum(t => t.mesh!.triangles.Length));

        var strays = new List<float>();
        foreach (var tile in tiles)
        {
            var fine = tile.mesh!;
            if (tile.fogMesh is not { } standIn) continue;
            Assert.All(standIn.vertices, v => Assert.Contains(v, fine.vertices));
            foreach (var v in fine.vertices) strays.Add(MathF.Abs(HeightUnder(standIn, v) - v.Y));
        }
        Assert.True(tiles.Sum(t => t.fogMesh?.triangles.Length ?? t.mesh!.triangles.Length) * 2 <= collider.triangles.Length, "the stand-ins are not much coarser");
        Assert.True(strays.Max() <= TrackSurface.FogStandInTolerance + 1e-3f, $"a stand-in strays {strays.Max():F2} m from the sand");
    }

    /// <summary>The height of <paramref name="mesh"/>'s surface straight under or over <paramref name="p"/>.</summary>
    private static float HeightUnder(Mesh mesh, Vector3 p)
    {
        // Finds the triangle that holds the point as seen from above, by weights that sum to 1,
        // and blends the corner heights with them. For corners (0,0), (4,0) and (0,4) in X and Z
        // and the point (1,1), d is 16 and the weights are 0.5, 0.25 and 0.25; corner heights 0, 4
        // and 8 then give 3.
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.vertices[mesh.triangles[i]], mesh.vertices[mesh.triangles[i + 1]], mesh.vertices[mesh.triangles[i + 2]]);
            float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            float wa = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Z - c.Z)) / d;
            float wb = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Z - c.Z)) / d;
            float wc = 1 - wa - wb;
            // The small negative allowance keeps points on an edge or a corner from falling
            // between two triangles through rounding.
            if (wa >= -1e-4f && wb >= -1e-4f && wc >= -1e-4f) return wa * a.Y + wb * b.Y + wc * c.Y;
        }
        throw new InvalidOperationException($"no triangle over {p}");
    }

    [Fact]
    public void EveryTrackIsLongWideAndRollingAndEveryFinishLiesAheadOfItsGrid()
    {
        // Needs no scene: tracks and levels are read straight from the loaded content.
        var content = RaceContent.Loaded.Value;
        foreach (var track in content.Tracks)
        {
            var path = track.Path;
            Assert.True(path.Length >= 2000, track.Name);
            Assert.True(path.MinWidth >= 14, track.Name);
            float low = float.MaxValue, high = float.MinValue;
            // Samples the height every 10 m. The difference must show some hills, at least 3 m,
            // but no more than 80.
            for (float d = 0; d < path.Length; d += 10)
            {
                low = MathF.Min(low, path.PointAt(d).Y);
                high = MathF.Max(high, path.PointAt(d).Y);
            }
            Assert.InRange(high - low, 3, 80);
        }
        for (int level = 0; level < content.Levels.Count; level++)
        {
            var track = content.ForLevel(level);
            // The upper limit keeps the finish short of the grid at the end of the loop: 2000 m of
            // track with a grid 30 m deep allows at most 1950.
            Assert.InRange(content.Levels[level].finishDistance, TrackMarkers.MinFinishDistance, track.Path.Length - track.Layout.GridDepth - 20);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(12, 5)]
    [InlineData(24, 7)]
    public void ARaceModeLevelSpawnsItsRidersOnDistinctLinesAndPlacesTheFinish(int level, int riders)
    {
        var gm = Load(mode: 1, level: level);
        Assert.Equal(riders, gm.aiVehicles.Length);
        Assert.Equal(riders + 1, gm.positionManager.listOfCars.Count);
        // A set, so two riders sharing a line would count once and the total would fall short of
        // the number of riders.
        var routes = new HashSet<WaypointContainer>();
        foreach (var car in gm.aiVehicles) routes.Add(car.GetComponent<AIDriver>()!.waypointContainer!);
        Assert.Equal(riders, routes.Count);
        // The finish is the end point whose index is the level, so there must be one for each of
        // the 25.
        Assert.Equal(gm.endPointPositions.GetChild(level).position, gm.endPoint.position);
        Assert.Equal(25, gm.endPointPositions.childCount);
        // Only two frames have passed, so the countdown still stands at its first number.
        Assert.Equal("3", gm.countText.text);
    }

    [Fact]
    public void CoinsModeSpawnsTheDenserLayoutAndHidesTheRegularOne()
    {
        var gm = Load(mode: 2, level: 0);
        Assert.False(gm.coinsObj.activeSelf);
        var dense = GameObject.Find("CoinsModeCoins");
        Assert.NotNull(dense);
        // The regular layout is hidden, not removed, so its coins can still be counted for the
        // comparison.
        Assert.True(dense!.transform.childCount > gm.coinsObj.transform.childCount);
    }

    [Fact]
    public void AtGoTheRidersSetOffAlongTheRoadAndStayOnIt()
    {
        var gm = Load(mode: 1, level: 6);
        var path = RaceContent.Loaded.Value.ForLevel(6).Path;
        // Positions are values, so these stay at the grid while the riders move off.
        var starts = Array.ConvertAll(gm.aiVehicles, car => car.transform.position);
        // The 12 s include the countdown, so the riders have less than that to cover their 40 m.
        host.Run(12);
        for (int i = 0; i < starts.Length; i++)
        {
            var now = gm.aiVehicles[i].transform.position;
            Assert.True(Vector3.Distance(starts[i], now) > 40, "rider " + i + " moved " + Vector3.Distance(starts[i], now) + " m");
            var (road, across, _) = path.Nearest(now.X, now.Z);
            // The height is taken from the road beneath the rider: a metre below to three above
            // rules out falling through and flying off.
            Assert.InRange(now.Y - road, -1, 3);
            Assert.True(across < path.MaxWidth / 2, "rider " + i + " is " + across + " m off the centre line");
        }
        // Distance alone could be gained without passing a checkpoint, so at least one racer must
        // have triggered some.
        Assert.Contains(gm.positionManager.listOfCars, c => c.infoList.triggerCount > 0);
    }

    [Fact]
    public void TheDisplayShowsThisRacesCoinsBesideTheBalanceWhichStaysWhereItIs()
    {
        host.Store.SetInt("Coins", 1200);
        var gm = Load(mode: 0, level: 0);
        host.Run(4);
        var run = GameObject.Find("Taken")!.GetComponent<Text>()!;
        Assert.Equal("+0", run.text);
        var balance = gm.coinsTextGameplay.GetComponent<RectTransform>()!.rect;
        var bike = gm.vehicleObj.GetComponent<SeabedRacer.Vehicles.M_CarController>()!;
        // Hands three coins straight to the bike's trigger handler, with no riding needed. They
        // are worth 50 each: 1200 + 150 = 1350 in the balance, and +150 for the race.
        for (int i = 0; i < 3; i++)
            bike.OnTriggerEnter(gm.coinsObj.transform.GetChild(i).GetComponentInChildren<Collider>()!);
        host.Frames(1);
        Assert.Equal("1350", gm.coinsTextGameplay.text);
        Assert.Equal("+150", run.text);
        // The balance's text has changed by now, but its rect must be the one noted before the
        // pickups.
        Assert.Equal(balance, gm.coinsTextGameplay.GetComponent<RectTransform>()!.rect);
        var runRect = run.transform.parent!.GetComponent<RectTransform>()!.rect;
        var chip = gm.coinsTextGameplay.transform.parent!.GetComponent<RectTransform>()!.rect;
        Assert.True(runRect.x >= chip.x + chip.width, "the run's coins sit beside the balance, not over it");
    }

    [Fact]
    public void TheWinPanelsGapsStandApartFromTheTimesWithRoomForMinutes()
    {
        var gm = Load(mode: 1, level: 6);
        var boxObject = gm.missionCompletePanel.transform.GetChild(0);
        var box = boxObject.GetComponent<RectTransform>()!.rect;
        // Looks up a direct child of the panel's box by name, so the times and gaps of a row are
        // paired by their number.
        Rect RectOf(string name) => boxObject.Find(name)!.GetComponent<RectTransform>()!.rect;
        for (int i = 0; i < 8; i++)
        {
            var time = RectOf("Time" + i);
            var gap = RectOf("Gap" + i);
            // The gap must begin at least 10 units after the time's right edge, which keeps the
            // two columns readable as separate.
            Assert.True(gap.x >= time.x + time.width + 10, "row " + i + ": the gap starts at " + gap.x + ", the time ends at " + (time.x + time.width));
            // "+2:13.76" at the gap's size needs about 100 of the canvas.
            Assert.True(gap.width >= 110);
            Assert.True(gap.x + gap.width <= box.x + box.width);
        }
    }

    /// <summary>
    /// The host goes first, then the shared settings return to their defaults, so the Dev flag set
    /// by Load does not reach another test.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        GameSettings.Current = new GameSettings();
    }
}
