using SeabedRacer.State;
using System.Numerics;
using Engine;

namespace SeabedRacer.Race;

/// <summary>
/// A racer's progress along the checkpoint loop: the checkpoint it must pass next, checkpoints done
/// in this lap, laps done and the distance to the next checkpoint. The standings read these values
/// and write back <see cref="rank"/> and the rank label; on the player's bike this component also
/// drives the race controller's lap label. The player reads the own
/// place on the riding display, so the player's rank label is kept up to date but never shown.
/// </summary>
public sealed class InfoList : Behaviour
{
    private const float RankLabelDelay = 5f;

    public int totalCheckPoints;
    public int lapNo;
    public int triggerCount;
    public float distanceToNextTrigger;
    public Transform? nextLapTrigger;
    public Transform m_Trnasform = null!;
    public int rank;
    public TextMesh? textMesh;
    public bool isPlayerCar;
    public string CheckPoint = "CheckPoint";
    /// <summary>The last checkpoint passed in order, where a racer that lost the track is put back; none before the first.</summary>
    public Transform? lastCheckPoint;

    protected override void Start()
    {
        var checkPoints = GameManager.instance.trackInfo.checkPoints;
        nextLapTrigger = checkPoints.GetChild(0);
        totalCheckPoints = checkPoints.childCount;
        m_Trnasform = transform;
        SetLabelVisible(false);
        distanceToNextTrigger = Vector3.Distance(nextLapTrigger.position, m_Trnasform.position);
        if (Keys.Mode.Get() == 1) Invoke(EnableTextMesh, RankLabelDelay);
    }

    protected override void Update()
    {
        if (nextLapTrigger != null) distanceToNextTrigger = Vector3.Distance(nextLapTrigger.position, m_Trnasform.position);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(CheckPoint) || nextLapTrigger == null) return;
        var manager = GameManager.instance;
        // An out-of-order checkpoint counts nothing; the wrong-way warning watches the heading instead.
        if (other.transform != nextLapTrigger) return;
        triggerCount++;
        lastCheckPoint = other.transform;
        nextLapTrigger = other.GetComponent<LapTriggerScript>()!.nextTrigger.transform;
        if (triggerCount != totalCheckPoints) return;
        lapNo++;
        triggerCount = 0;
        if (lapNo >= manager.totalLaps) SetLabelVisible(false);
        else if (isPlayerCar) manager.LapComplete();
    }

    public void EnableTextMesh() => SetLabelVisible(true);

    private void SetLabelVisible(bool visible)
    {
        if (textMesh != null) textMesh.gameObject.SetActive(visible && !isPlayerCar);
    }
}
