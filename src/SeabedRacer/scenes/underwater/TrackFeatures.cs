using SeabedRacer.State;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>A crest that lifts a fast bike off the road: the road rises by <paramref name="rise"/> metres and falls again over <paramref name="length"/> metres centred on <paramref name="at"/>.</summary>
public readonly record struct Crest(float at, float rise, float length);

/// <summary>A stretch where a current sweeps racers sideways at <paramref name="push"/> metres a second (positive: to the right).</summary>
public readonly record struct SeaCurrentStretch(float from, float to, float push);

/// <summary>A rock arch over the road, <paramref name="length"/> metres long and <paramref name="height"/> high, its walls on the road's edges.</summary>
public readonly record struct Arch(float at, float length, float height);

/// <summary>A bend whose road leans in by <paramref name="angle"/> degrees (its outside raised), where a bike turns tighter.</summary>
public readonly record struct Bank(float from, float to, float angle);

/// <summary>A second road that leaves the main one, runs <paramref name="offset"/> metres to its side (positive: right) around an island and joins it again.</summary>
public readonly record struct Split(float from, float to, float offset, float width);

/// <summary>
/// The features of a track's "features" list, each of its own kind. A feature that reshapes the
/// road (a crest, a bank) is part of the centre line; the others are built beside it.
/// </summary>
public sealed class TrackFeatures
{
    private const int MaxFeatures = 20;
    /// <summary>How far a split's road eases out to its side and back in again.</summary>
    public const float SplitEase = 150;

    public Crest[] crests = Array.Empty<Crest>();
    public SeaCurrentStretch[] currents = Array.Empty<SeaCurrentStretch>();
    public Arch[] arches = Array.Empty<Arch>();
    public Bank[] banks = Array.Empty<Bank>();
    public Split[] splits = Array.Empty<Split>();

    public static TrackFeatures Read(ContentNode list)
    {
        var crests = new List<Crest>();
        var currents = new List<SeaCurrentStretch>();
        var arches = new List<Arch>();
        var banks = new List<Bank>();
        var splits = new List<Split>();
        int n = list.Items(0, MaxFeatures);
        for (int i = 0; i < n; i++)
        {
            var f = list[i];
            var kind = f["kind"];
            switch (kind.String())
            {
                case "crest": crests.Add(new Crest(f["at"].Float(0, 100_000), f["rise"].Float(1, 12), f["length"].Float(30, 300))); break;
                case "current": currents.Add(new SeaCurrentStretch(f["from"].Float(0, 100_000), f["to"].Float(0, 100_000), f["push"].Float(-8, 8))); break;
                case "arch": arches.Add(new Arch(f["at"].Float(0, 100_000), f["length"].Float(4, 200), f["height"].Float(6, 30))); break;
                case "bank": banks.Add(new Bank(f["from"].Float(0, 100_000), f["to"].Float(0, 100_000), f["angle"].Float(2, 20))); break;
                case "split": splits.Add(new Split(f["from"].Float(0, 100_000), f["to"].Float(0, 100_000), f["offset"].Float(-60, 60), f["width"].Float(TrackLayout.MinRoadWidth, TrackLayout.MaxRoadWidth))); break;
                default: throw kind.Fail("must be \"crest\", \"current\", \"arch\", \"bank\" or \"split\"");
            }
        }
        return new TrackFeatures { crests = crests.ToArray(), currents = currents.ToArray(), arches = arches.ToArray(), banks = banks.ToArray(), splits = splits.ToArray() };
    }

    /// <summary>How far out a split's road lies at a distance: 0 beside the fork and the join, easing to the full offset between.</summary>
    public static float SplitOut(Split s, float distance)
    {
        float into = MathF.Min(distance - s.from, s.to - distance) / SplitEase;
        if (into <= 0) return 0;
        float t = MathF.Min(into, 1);
        return s.offset * t * t * (3 - 2 * t);
    }
}
