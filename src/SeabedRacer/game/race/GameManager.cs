using System.Numerics;
using Engine;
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

    public void LapComplete()
    {
        currentLap++;
        lapsText.text = "Lap " + (currentLap + 1) + " / " + totalLaps;
    }

    public void MissionComplete() { }

    public void MissionFail(int reason) { }
}
