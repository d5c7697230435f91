using Engine;
using SeabedRacer.Race.Ghost;
using SeabedRacer.Race.Records;
using SeabedRacer.State;

namespace SeabedRacer.Race;

/// <summary>
/// Times and records: the race clock from "Go" in every mode, the finishing times behind the win
/// panel's order, the level's best time (from any finish, won or not) and the timed modes' best
/// coins, and the ghost of the best run. A race ended by a developer key sets no record and saves
/// no ghost.
/// </summary>
public sealed partial class GameManager
{
    public readonly RaceClock raceClock = new();
    /// <summary>The track's centre line for the ghost's gap and the minimap; the scene builder sets it.</summary>
    public TrackOutline? trackOutline;
    /// <summary>The race's track: its name, and the key its timed-mode records and ghosts are kept under (empty for the first track); the scene builder sets them.</summary>
    public string trackName = "";
    public string trackKey = "";
    public Text ghostGapText = null!;
    public GameObject ghostGapDisplay = null!;
    public FinishLine? finishLine;
    public GhostRace ghostRace = null!;
    public Text resultTimeText = null!;
    public GameObject newBestWin = null!;
    public Button raceGhostWin = null!;
    /// <summary>The fail panel's record line: the run's coins in the timed modes, the finishing time in race mode.</summary>
    public Text failRecordText = null!;
    public GameObject newBestFail = null!;
    public Button raceGhostFail = null!;

    /// <summary>The player's finishing time in ms, or -1 while the race has not been finished.</summary>
    public int playerFinishTime { get; private set; } = -1;
    public bool newBest { get; private set; }

    private bool endedByDeveloper;

    private void SetUpRecords()
    {
        if (currentMode == 1)
        {
            finishLine = endPoint.gameObject.AddComponent<FinishLine>();
            finishLine.clock = raceClock;
        }
        ghostRace = gameObject.AddComponent<GhostRace>();
        ghostRace.clock = raceClock;
        ghostRace.bike = vehicleTransform;
        ghostRace.outline = trackOutline;
        ghostRace.gapText = ghostGapText;
        ghostRace.gapDisplay = ghostGapDisplay;
        var previous = Keys.Ghosts.Get() != 0 ? GhostFile.TryRead(GhostPath, currentMode, currentLevel, TrackFingerprint) : null;
        ghostRace.Begin(currentMode, currentLevel, currentVehicle, previous);
    }

    private string GhostPath => GhostFile.PathFor(Application.persistentDataPath, currentMode, currentLevel, trackKey);
    private uint TrackFingerprint => trackOutline?.fingerprint ?? 0;

    /// <summary>A racer's finishing time in ms, or -1 while it rides on.</summary>
    public int FinishTimeOf(InfoList racer) =>
        racer.isPlayerCar ? playerFinishTime : finishLine?.TimeOf(racer) ?? -1;

    private void AdvanceRaceClock() => raceClock.Advance(Time.deltaTime);

    /// <summary>A won race: its time, the level's best, and the ghost when the best was beaten.</summary>
    private void RecordWin()
    {
        ghostRace.EndRecording();
        if (endedByDeveloper || currentMode != 1) return;
        RecordFinish(resultTimeText, newBestWin, raceGhostWin);
    }

    /// <summary>
    /// A failed race: a timed run's coins against the mode's best, or a race finished too far back,
    /// whose time still counts for the level's best. Either way the ghost is saved when beaten.
    /// </summary>
    private void RecordFail(int reason)
    {
        ghostRace.EndRecording();
        if (endedByDeveloper) return;
        if (currentMode == 1)
        {
            if (reason == 0) RecordFinish(failRecordText, newBestFail, raceGhostFail);
            return;
        }
        int run = coins - startCoins;
        newBest = BestRecords.OfferCoins(currentMode, run, trackKey);
        failRecordText.text = "This run " + run + " coins   Best " + BestRecords.BestCoins(currentMode, trackKey);
        failRecordText.gameObject.SetActive(true);
        ShowNewBest(newBestFail, raceGhostFail, run);
    }

    /// <summary>The player crossed the finish: the time on <paramref name="line"/>, kept as the level's best when faster.</summary>
    private void RecordFinish(Text line, GameObject newBestLabel, Button raceGhost)
    {
        playerFinishTime = raceClock.milliseconds;
        finishLine?.Record(playerInfo, playerFinishTime);
        string before = BestRecords.BestTimeText(currentLevel);
        newBest = BestRecords.OfferTime(currentLevel, playerFinishTime);
        string record = newBest ? before.Length > 0 ? "   (best was " + before + ")" : "" : "   Best " + before;
        line.text = "Time " + ClockText.Precise(playerFinishTime) + " " + Difficulty.Current.name + record;
        line.gameObject.SetActive(true);
        ShowNewBest(newBestLabel, raceGhost, playerFinishTime);
    }

    private void ShowNewBest(GameObject label, Button raceGhost, int result)
    {
        label.SetActive(newBest);
        raceGhost.gameObject.SetActive(newBest && Keys.Ghosts.Get() != 0);
        if (newBest) ghostRace.Save(GhostPath, result, TrackFingerprint);
    }

    /// <summary>"Race your ghost": the same level or mode again, against the run just saved.</summary>
    public void RaceYourGhost() => Restart();
}
