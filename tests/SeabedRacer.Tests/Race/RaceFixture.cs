/*
 * Builds a headless race scene in code and drives it a frame or a span of seconds at a time. The
 * constructor puts the settings, the saved mode and level and any seeded values in place, then
 * loads "underwater", whose builder creates the track, bikes, level table and display around one
 * GameManager. Tests then reach the running race through Gm, Store and Player, and step it with
 * Frames, Seconds or Press. Settings and the track outline are static, so one fixture should be
 * disposed before the next is made on the same thread.
 */
using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;
using SeabedRacer.Race;
using SeabedRacer.Scenes.Underwater;
using SeabedRacer.Settings;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Race;

/// <summary>
/// A small race scene for playing the race controller frame by frame: the real in-race display and
/// panels over a stand-in track of four checkpoints on a straight, a stand-in bike (rigid body and
/// lap tracking) and riders, and a level table whose row i has i % 4 + 2 racers and reward 100 + i.
/// </summary>
internal sealed class RaceFixture : IDisposable
{
    public const int CheckPoints = 4;
    public const float CheckPointSpacing = 50;

    public readonly HeadlessHost Host;
    /// <summary>
    /// True only when the constructor made up the folder itself; Dispose leaves a folder passed in
    /// by the caller, so a second fixture can carry on from it.
    /// </summary>
    private readonly bool ownsFolder;
    /// <summary>
    /// Carries the constructor's outline to the static Build, which runs inside Host.Load. Being
    /// per thread, it keeps fixtures on parallel test threads from overwriting each other's
    /// outline.
    /// </summary>
    [ThreadStatic] private static TrackOutline? trackOutline;

    /// <param name="store">the saved progress of an earlier run to carry on from; a fresh one by default</param>
    /// <param name="dataFolder">the data folder of an earlier run; by default a fresh one removed with the fixture</param>
    public RaceFixture(int mode, int level = 0, int levelCount = 25, int laps = 3, Action<IKeyValueStore>? seed = null,
        IKeyValueStore? store = null, string? dataFolder = null, TrackOutline? outline = null)
    {
        GameSettings.Current = new GameSettings { Dev = true };
        Log.Clear();
        ownsFolder = dataFolder == null;
        Host = new HeadlessHost(store, dataFolder ?? Path.Combine(Path.GetTempPath(), "seabed-race-" + Guid.NewGuid().ToString("N")));
        trackOutline = outline;
        // Mode and level are written before the scene loads and replace whatever a carried-over
        // store held. The seed runs after them, so it can override both.
        Host.Store.SetInt("Mode", mode);
        Host.Store.SetInt("CurrentLevel", level);
        seed?.Invoke(Host.Store);
        Host.Scenes.AddToBuild("startup", _ => { });
        Host.Scenes.AddToBuild("home", _ => { });
        // The builder keeps levelCount and laps, so loading the scene again gives the same level
        // table.
        Host.Scenes.AddToBuild("underwater", _ => Build(levelCount, laps));
        Host.Load("underwater");
    }

    /// <summary>
    /// Looked up at each use rather than kept, so the fixture itself holds no manager from an
    /// earlier load.
    /// </summary>
    public GameManager Gm => GameManager.instance;
    public IKeyValueStore Store => Host.Store;
    public InfoList Player => Gm.vehicleObj.GetComponent<InfoList>()!;
    public Transform CheckPoint(int i) => Gm.trackInfo.checkPoints.GetChild(i);

    public void Frames(int n) => Host.Frames(n);
    public void Seconds(double s) => Host.Run(s);

    /// <summary>Presses and releases a key within the next frame, and steps that frame.</summary>
    public void Press(KeyCode key)
    {
        Host.Input.Tap(key);
        Host.Frames(1);
    }

    /// <summary>
    /// Relies on the panel's first child being its box and the box's first child being the heading
    /// label.
    /// </summary>
    public static Text Header(GameObject panel) => panel.transform.GetChild(0).GetChild(0).GetComponent<Text>()!;

    /// <summary>Plays the win sequence to its end: stars, the typed sentence and the three count-ups.</summary>
    public void FinishWinSequence() => Assert.True(Host.RunUntil(() => Gm.doubleRewardButton.interactable, 20));

    private static void Build(int levelCount, int laps)
    {
        // Built only when there is no sound manager yet, so a repeated load does not add a second
        // one.
        if (SoundManager.instance == null) SeabedRacer.State.Sound.SoundSetup.Build();
        var track = new GameObject("Track").AddComponent<TrackInfo>();
        track.checkPoints = new GameObject("CheckPoints").transform;
        for (int i = 0; i < CheckPoints; i++)
        {
            var cp = new GameObject("CheckPoint" + i, track.checkPoints) { tag = "CheckPoint" };
            // Checkpoints 0 to 3 stand at z 50, 100, 150 and 200, ahead of the bikes, which start
            // at z 0 and -5.
            cp.transform.position = new Vector3(0, 0, (i + 1) * CheckPointSpacing);
            cp.AddComponent<BoxCollider>().isTrigger = true;
            cp.AddComponent<LapTriggerScript>();
        }
        // A second pass, because each link needs the following checkpoint to exist already. The
        // remainder closes the lap: checkpoint 3 points to (3 + 1) % 4 = 0.
        for (int i = 0; i < CheckPoints; i++)
            track.checkPoints.GetChild(i).GetComponent<LapTriggerScript>()!.nextTrigger = track.checkPoints.GetChild((i + 1) % CheckPoints).gameObject;

        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.trackInfo = track;
        gm.trackOutline = trackOutline;
        gm.bikeCamera = camera.AddComponent<BikeChaseCamera>();
        gm.positionManager = new GameObject("Standings").AddComponent<PositionManager>();
        gm.vehicleTemplates = new[] { Bike(true, Vector3.Zero), Bike(true, Vector3.Zero) };
        gm.vehcileStartPos = new GameObject("StartPos").transform;
        gm.skyBox = new GameObject("Sky").transform;
        gm.fishesWaypoints = new GameObject("Fish").transform;
        gm.bubbles = new GameObject("Bubbles");
        gm.coinsObj = new GameObject("Coins");
        gm.coinsModeTemplate = new ObjectTemplate("CoinsMode", _ => { });
        gm.endPoint = new GameObject("EndPoint") { tag = "EndPoint" }.transform;
        gm.endPointPositions = new GameObject("EndPoints").transform;
        var racingLines = new WaypointContainer[7];
        for (int i = 0; i < racingLines.Length; i++) racingLines[i] = new GameObject("Line" + i).AddComponent<WaypointContainer>();
        gm.levelsInfo = new LevelsInfo[levelCount];
        for (int i = 0; i < levelCount; i++)
        {
            new GameObject("Marker" + i, gm.endPointPositions).transform.position = new Vector3(0, 0, 100 + i);
            // Levels 0, 1, 2 and 3 have 2, 3, 4 and 5 racers, and level 4 starts over at 2. Tests
            // pick a level to get the field size they need.
            int racers = i % 4 + 2;
            var riders = new ObjectTemplate[racers - 1];
            // One template fewer than the racers, since the player fills the last place. Riders
            // start side by side at x 3, 6 and so on, all at z -5, so a player at z 0 is ahead of
            // them and one at z -10 behind.
            for (int r = 0; r < riders.Length; r++) riders[r] = Rider(new Vector3(3 * (r + 1), 0, -5));
            gm.levelsInfo[i] = new LevelsInfo { levelVehicles = riders, riderWaypointContainers = racingLines, totalVehicles = racers, laps = laps, reward = 100 + i };
        }
        gm.arrowsMat = new Material("Arrows", Color.white);
        gm.redLightsMat = new Material("Red", Color.red);
        gm.greenLightsMat = new Material("Green", Color.green);
        RaceDisplay.Build(gm);
    }

    private static ObjectTemplate Bike(bool player, Vector3 at) => new(player ? "PlayerBike" : "Rider", go =>
    {
        var body = go.AddComponent<Rigidbody>();
        // Build lays no ground, so with gravity on the bikes would fall away.
        body.useGravity = false;
        go.AddComponent<SphereCollider>();
        var info = go.AddComponent<InfoList>();
        info.isPlayerCar = player;
        info.textMesh = new GameObject("RankLabel", go.transform).AddComponent<TextMesh>();
        // The player's bike stops here and gets no physics, controller or AI driver, so nothing in
        // this template moves it from where a test puts it. A test that needs nitro adds those
        // components itself.
        if (player) return;
        go.AddComponent<BikePhysics>();
        go.AddComponent<CarController>();
        go.AddComponent<AIDriver>();
    }, at);

    private static ObjectTemplate Rider(Vector3 at) => Bike(false, at);

    public void Dispose()
    {
        // The host goes first, before its data folder is deleted. The static settings are put back
        // so that later tests do not inherit the developer run.
        Host.Dispose();
        GameSettings.Current = new GameSettings();
        if (ownsFolder && Directory.Exists(Host.DataFolder)) Directory.Delete(Host.DataFolder, recursive: true);
    }
}
