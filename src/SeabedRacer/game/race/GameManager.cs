using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;
using SeabedRacer.Ads;
using SeabedRacer.Menus.Options;
using SeabedRacer.Settings;
using SeabedRacer.State;

namespace SeabedRacer.Race;

/// <summary>
/// The race controller of the scene "underwater": reads the player's choices from the saved
/// progress, spawns the bike (and in race mode the level's riders), runs the countdown and the time
/// limit, answers the in-race buttons, ends the race and pays for it. The scene builder fills the
/// scene references; the other parts reach the controller through <see cref="instance"/>.
/// </summary>
public sealed partial class GameManager : Behaviour
{

    public GameObject pausePanel = null!;
    public GameObject gameplayPanel = null!;
    public GameObject missionCompletePanel = null!;
    public GameObject missionFailPanel = null!;
    public ObjectTemplate[] vehicleTemplates = Array.Empty<ObjectTemplate>();
    public GameObject vehicleObj = null!;
    public GameObject nextButton = null!;
    public ObjectTemplate coinsModeTemplate = null!;
    public GameObject coinsObj = null!;
    public GameObject adsCallerEnd = null!;
    public GameObject bubbles = null!;
    public Transform endPoint = null!;
    public Transform endPointPositions = null!;
    public Transform vehcileStartPos = null!;
    public Transform skyBox = null!;
    public Transform vehicleTransform = null!;
    public Transform fishesWaypoints = null!;
    public Vector3 pos;
    public Vector2 arrowMatOffset = Vector2.Zero;
    public Text countText = null!;
    public Text timerText = null!;
    public Text lapsText = null!;
    /// <summary>Fitted to the field as it is made, so the board's texts and marks are ready before "Go".</summary>
    public StandingsBoard? standings;
    public GameObject wrongWayText = null!;
    public Text coinsTextGameplay = null!;
    public Text coinsTextGameover = null!;
    public Text positionText = null!;
    public Text coinsEarnedText = null!;
    public Text levelCompleteRewardText = null!;
    public Text coinsTextGameComplete = null!;
    public Image nitroBar = null!;
    public Image[] stars = Array.Empty<Image>();
    public Sprite starYellow = null!;
    public Sprite starGrey = null!;
    public Material arrowsMat = null!;
    public Material redLightsMat = null!;
    public Material greenLightsMat = null!;
    public CarController[] aiVehicles = Array.Empty<CarController>();
    public BikeChaseCamera bikeCamera = null!;
    public TrackInfo trackInfo = null!;
    public PositionManager positionManager = null!;
    public LevelsInfo[] levelsInfo = Array.Empty<LevelsInfo>();

    public int currentLevel;
    public int currentVehicle;
    public int currentMode;
    public bool isGameOver;
    public int coins;
    public int totalLaps;
    public int startCoins;
    public bool isPaused;
    public int startTime;
    public static GameManager instance = null!;
    public int currentLap;
    public int timeLeft;
    public string colonText = " : ";
    public Coroutine? timerRoutine;
    public readonly WaitForSeconds waitOneSecond = new(1.0f);
    public string str = "";
    public readonly WaitForSeconds waitTemp = new(0.02f);
    public int levelEarning;
    public int coinsEarned;
    public int levelReward;
    public Vector3 velocity;

    /// <summary>The options page the pause panel opens.</summary>
    public OptionsPage? optionsPage;

    /// <summary>The win panel's button that plays a rewarded video to double the race's earnings.</summary>
    public Button doubleRewardButton = null!;

    private InfoList playerInfo = null!;
    private Rigidbody? vehicleBody;
    /// <summary>
    /// The player's car controller, held until "Go" like the riders: the on-screen controls (and the
    /// keyboard, which presses them) only appear then, and the gamepad or autoplay must not start
    /// the bike earlier either.
    /// </summary>
    private CarController? vehicleCar;

    protected override void Awake()
    {
        Screen.neverSleep = true;
        ControlBindings.Load();
        instance = this;
        Time.timeScale = 1;
        currentLevel = StoredIndex(Keys.CurrentLevel, levelsInfo.Length);
        currentVehicle = StoredIndex(Keys.CurrentVehicle, vehicleTemplates.Length);
        currentMode = Keys.Mode.Get();
        coins = Keys.Coins.Get();
        startCoins = coins;
        vehicleObj = Instantiate(vehicleTemplates[currentVehicle], vehcileStartPos.position, vehcileStartPos.rotation);
        vehicleTransform = vehicleObj.transform;
        vehicleBody = vehicleObj.GetComponent<Rigidbody>();
        vehicleCar = vehicleObj.GetComponent<CarController>();
        if (vehicleCar != null) vehicleCar.canControl = false;
        playerInfo = vehicleObj.GetComponent<InfoList>()!;
        bubbles.transform.SetParent(vehicleTransform, false);
        bubbles.transform.localPosition = new Vector3(0, 15, 0);
        coinsTextGameplay.text = NumberText.Of(coins);
        if (currentMode == 1) SetUpRaceMode();
        else SetUpTimedMode();
        SetUpRecords();
        startTime = (int)Time.time;
        gameTimeCountedTo = startTime;
        StartCoroutine(LightsAnim());
        bikeCamera.target = vehicleTransform;
        AdMob_Orlo.RequestBanner();
        UISystem.onBack.AddListener(BackPressed);
    }

    /// <summary>
    /// A stored bike or level index outside its table would crash the scene; it falls back to 0
    /// with a warning so the race still starts.
    /// </summary>
    private static int StoredIndex(IntKey key, int tableSize)
    {
        int value = key.Get();
        if (value >= 0 && value < tableSize) return value;
        Log.Warning("GameManager: stored " + key + " " + value + " is outside 0.." + (tableSize - 1) + "; using 0");
        return 0;
    }

    private void SetUpRaceMode()
    {
        var level = levelsInfo[currentLevel];
        coinsObj.SetActive(true);
        positionManager.listOfCars = new List<CarPos>();
        aiVehicles = new CarController[level.totalVehicles - 1];
        for (int i = 0; i < level.levelVehicles.Length; i++)
        {
            var rider = Instantiate(level.levelVehicles[i]);
            positionManager.listOfCars.Add(new CarPos(rider.GetComponent<InfoList>()!));
            rider.GetComponent<AIDriver>()!.waypointContainer = level.riderWaypointContainers[i];
            aiVehicles[i] = rider.GetComponent<CarController>()!;
            aiVehicles[i].canControl = false;
        }
        positionManager.listOfCars.Add(new CarPos(playerInfo));
        currentLap = 0;
        totalLaps = level.laps;
        standings?.FitTo(this, positionManager.listOfCars);
        lapsText.text = NumberText.Lap(currentLap + 1, totalLaps);
        timerText.transform.parent!.gameObject.SetActive(false);
        var marker = endPointPositions.GetChild(currentLevel);
        endPoint.position = marker.position;
        endPoint.rotation = marker.rotation;
        // The lap label is the riding display's own in race mode, beside the player's place.
        lapsText.gameObject.SetActive(true);
    }

    private void SetUpTimedMode()
    {
        bool coinsMode = currentMode != 0;
        coinsObj.SetActive(!coinsMode);
        if (coinsMode) Instantiate(coinsModeTemplate);
        lapsText.gameObject.SetActive(false);
        endPoint.gameObject.SetActive(false);
        Destroy(positionManager);
        if (playerInfo.textMesh != null) playerInfo.textMesh.gameObject.SetActive(false);
        timerText.transform.parent!.gameObject.SetActive(true);
        timeLeft = coinsMode ? 120 : 150;
        WriteTimeLeft();
        timerRoutine = StartCoroutine(RaceTimer());
    }

    protected override void Update()
    {
        arrowMatOffset.X += Time.deltaTime;
        arrowsMat.mainTextureOffset = arrowMatOffset;
        var bike = vehicleTransform.position;
        pos.X = bike.X;
        pos.Z = bike.Z;
        skyBox.position = pos;
        AdvanceRaceClock();
        // A pause binding that is also the menu's back is answered by the back handler alone.
        if (!MenuControls.suspended && ControlBindings.pause.Down && !MenuControls.back.Down) BackPressed();
        if (gameplayPanel.activeInHierarchy && ControlBindings.respawn.Down) RespawnCar();
        if (!GameSettings.Current.Dev) return;
        if (Input.GetKeyDown(KeyCode.P)) EndByDeveloper(MissionComplete);
        else if (Input.GetKeyDown(KeyCode.O)) EndByDeveloper(() => MissionFail(1));
    }

    private void EndByDeveloper(Action end)
    {
        if (!isGameOver) endedByDeveloper = true;
        end();
    }

    protected override void OnDestroy()
    {
        CalculateGameTime();
        RaceSounds.RestoreMusic();
    }

    public void LapComplete()
    {
        currentLap++;
        lapsText.text = NumberText.Lap(currentLap + 1, totalLaps);
    }
}
