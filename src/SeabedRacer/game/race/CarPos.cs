namespace SeabedRacer.Race;

/// <summary>One racer's entry in the standings: its progress record and the copies the ranking sorts by.</summary>
[Serializable]
public sealed class CarPos
{
    public InfoList infoList;
    public int lapNo;
    public int triggerCount;
    public float distanceToNextTrigger;
    public float progress;

    public CarPos(InfoList infoList) => this.infoList = infoList;
}
