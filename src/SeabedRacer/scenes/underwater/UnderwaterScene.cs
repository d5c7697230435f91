using System.Numerics;
using Engine;
using SeabedRacer.Ads;
using SeabedRacer.Menus;
using SeabedRacer.Menus.Options;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;
using SeabedRacer.Race;
using SeabedRacer.Scenes.Underwater.Scenery;
using SeabedRacer.State;
using SeabedRacer.State.Sound;
using SeabedRacer.Vehicles;
using SeabedRacer.Vehicles.Content;
using SeabedRacer.Vehicles.Sound;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// Builds the race scene "underwater" from content/: the race's track generated from its file of
/// content/tracks/ (the level's track in race mode, the chosen one in the timed modes) with its coin
/// layouts, the level table of levels.json, the in-race display, and the race controller with every
/// reference it expects filled in, as a scene editor would have left it.
/// Started on its own (a developer run straight into the race), it brings the sound player the
/// start-up scene would have made.
/// </summary>
public static class UnderwaterScene
{
    public const string Name = "underwater";

    /// <summary>
    /// The water dome's radius as a share of the camera's reach: inside the far plane of every
    /// quality preset (the Low one draws to 0.6 of it), so no preset cuts a hole in the dome.
    /// </summary>
    private const float DomeShare = 0.5f;

    public static void Build(Scene scene)
    {
        var content = RaceContent.Loaded.Value;
        var race = content.ForRace(Keys.Mode.Get(), Keys.CurrentLevel.Get(), Keys.TrackChoice.Get());
        var (layout, path, levels) = (race.Layout, race.Path, content.Levels);

        if (SoundManager.instance == null) SoundSetup.Build();
        AdsSetup.Build();
        SteeringStyle.Apply(SteeringStyle.Stored);
        GameOptions.ApplyAll();
        new GameObject("GameData").AddComponent<M_GameData>();
        ScreenShotTaker.Build();
        var look = race.Scenery.look;
        var light = new GameObject("Sunlight").AddComponent<Light>();
        var camera = new GameObject("ChaseCamera") { tag = "MainCamera" };
        var view = camera.AddComponent<Camera>();
        view.farClipPlane = layout.skyRadius * 1.2f;
        look.Apply(view, light);
        SeaBedSound.Build();

        var track = new GameObject("Track").transform;
        TrackSurface.Build(track, path, layout, look.sand);
        RoadMarkings.Build(track, path);
        TrackWalls.Build(track, path, layout);
        TrackWalls.Boundary(track, path, layout);
        TrackFeatureBuilder.Build(track, path, layout);
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.trackInfo = TrackMarkers.CheckPoints(track, path, layout);
        var lines = TrackRoutes.RacingLines(track, path, layout);
        gm.fishesWaypoints = TrackRoutes.FishRoute(track, path, layout);
        VehicleTemplates.FishSchool(new GameObject("Fish").transform, gm.fishesWaypoints, race.Scenery.fish);
        BuildScenery(track, race);

        gm.redLightsMat = SceneObjects.Unlit("RedLights", Color.red);
        gm.greenLightsMat = SceneObjects.Unlit("GreenLights", Color.green);
        TrackMarkers.StartLights(track, path, layout, gm.redLightsMat, gm.greenLightsMat);
        gm.arrowsMat = TrackDecor.ArrowsMaterial();
        TrackDecor.ArrowBoards(track, path, layout, gm.arrowsMat);
        gm.skyBox = TrackDecor.SkyDome(null, layout.skyRadius * DomeShare, look.fog, look.surface, look.deep);
        gm.bubbles = TrackDecor.Bubbles(null);
        (gm.endPoint, gm.endPointPositions) = TrackMarkers.Finish(track, race, levels);
        gm.vehcileStartPos = TrackMarkers.StartPosition(track, path, layout);

        var coins = new GameObject("Coins");
        layout.regularCoins.Build(coins.transform, path);
        gm.coinsObj = coins;
        gm.coinsModeTemplate = new ObjectTemplate("CoinsModeCoins", root => layout.coinsModeCoins.Build(root.transform, path));

        gm.bikeCamera = camera.AddComponent<BikeChaseCamera>();
        gm.bikeCamera.obstacleMask = ~(1 << VehicleTemplates.RacerLayer);
        camera.AddComponent<ChaseViewControl>().chase = gm.bikeCamera;
        camera.AddComponent<RoadSight>();
        gm.positionManager = new GameObject("PositionManager").AddComponent<PositionManager>();
        gm.vehicleTemplates = PlayerBikes();
        gm.levelsInfo = LevelRows(levels, lines, path, layout);
        gm.trackOutline = Outline(path);
        gm.trackName = race.Name;
        gm.trackKey = race.RecordKey;

        RaceDisplay.Build(gm);
    }

    /// <summary>The track's props laid from its plan (the quality's share of each scatter) and its shafts of light.</summary>
    private static void BuildScenery(Transform track, RaceTrack race)
    {
        var (path, scenery) = (race.Path, race.Scenery);
        var extent = TrackSurface.SeaFloorExtent(path, race.Layout);
        float Ground(float x, float z) => TrackSurface.SandHeight(path, x, z);
        var reach = race.Layout.RoadReach(path);
        var placed = PropField.Lay(scenery.props, new RoadClearance(path, reach), reach, Ground, extent, SceneDetail.Share);
        var far = CameraContent.Loaded.Value;
        float fog = MathF.Min(scenery.look.FogDensity, RoadSight.MaxFogDensity);
        PropField.Build(track, placed, far.FarPropCell, PropCell.SwitchDistance(fog, far.FarPropFogLeft, far.FarPropCell));
        LightShafts.Build(track, scenery.look, path, path.HalfWidthAt, scenery.props.seed);
    }

    /// <summary>The centre line every few metres on the sea-floor plane, for the minimap and the ghost's gap.</summary>
    private static TrackOutline Outline(TrackPath path)
    {
        const float spacing = 5;
        int count = (int)(path.Length / spacing);
        var loop = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            var p = path.PointAt(i * path.Length / count);
            loop[i] = new Vector2(p.X, p.Z);
        }
        return new TrackOutline(loop);
    }

    private static ObjectTemplate[] PlayerBikes()
    {
        var bikes = new ObjectTemplate[BikeCatalog.BikeCount];
        for (int i = 0; i < bikes.Length; i++) bikes[i] = VehicleTemplates.PlayerBike(i);
        return bikes;
    }

    /// <summary>Rider i of a level stands in grid slot i + 1 and follows the racing line its row names.</summary>
    private static LevelsInfo[] LevelRows(IReadOnlyList<LevelRow> rows, WaypointContainer[] lines, TrackPath path, TrackLayout layout)
    {
        var result = new LevelsInfo[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var riders = new ObjectTemplate[row.riders.Length];
            var routes = new WaypointContainer[row.riders.Length];
            for (int r = 0; r < riders.Length; r++)
            {
                var (position, rotation) = TrackMarkers.GridSlot(path, layout, r + 1);
                riders[r] = VehicleTemplates.Rider(row.riders[r].look, position, rotation);
                routes[r] = lines[row.riders[r].line];
            }
            result[i] = new LevelsInfo { levelVehicles = riders, riderWaypointContainers = routes, totalVehicles = row.totalVehicles, laps = row.laps, reward = row.reward };
        }
        return result;
    }
}
