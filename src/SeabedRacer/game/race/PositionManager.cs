using Engine;

namespace SeabedRacer.Race;

/// <summary>
/// The race-mode standings. Every frame each racer gets the place of its entry in the order sorted
/// the frame before, then the entries are re-sorted by progress, highest first. The sort is stable,
/// so equal scores keep their order, and a pass shows in the places one frame late.
/// </summary>
public sealed class PositionManager : Behaviour
{
    private const int LapWeight = 100000;
    private const int CheckPointWeight = 2500;

    public static PositionManager instance = null!;

    public List<CarPos> listOfCars = new();
    public string[] rankString = new string[8];

    private readonly RankLabels labels = new();
    private CarPos[] sortBuffer = Array.Empty<CarPos>();

    protected override void Awake()
    {
        instance = this;
        rankString[0] = "st";
        rankString[1] = "nd";
        rankString[2] = "rd";
        for (int i = 3; i < rankString.Length; i++) rankString[i] = "th";
    }

    protected override void Update()
    {
        for (int i = 0; i < listOfCars.Count; i++)
        {
            var entry = listOfCars[i];
            var racer = entry.infoList;
            entry.lapNo = racer.lapNo;
            entry.triggerCount = racer.triggerCount;
            entry.distanceToNextTrigger = racer.distanceToNextTrigger;
            entry.progress = (entry.lapNo * LapWeight + entry.triggerCount * CheckPointWeight) - entry.distanceToNextTrigger;
            if (racer.textMesh != null) racer.textMesh.text = labels.For(i, rankString);
            racer.rank = i + 1;
        }
        SortByProgress();
    }

    /// <summary>Insertion sort into a reused buffer: stable, allocation-free, and fast for eight nearly sorted entries.</summary>
    private void SortByProgress()
    {
        int n = listOfCars.Count;
        if (sortBuffer.Length < n) sortBuffer = new CarPos[n];
        for (int i = 0; i < n; i++)
        {
            var entry = listOfCars[i];
            int j = i;
            while (j > 0 && sortBuffer[j - 1].progress < entry.progress)
            {
                sortBuffer[j] = sortBuffer[j - 1];
                j--;
            }
            sortBuffer[j] = entry;
        }
        for (int i = 0; i < n; i++) listOfCars[i] = sortBuffer[i];
    }
}
