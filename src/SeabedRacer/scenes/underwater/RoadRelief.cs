namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// What the centre line's curve alone does not give the road: crests that rise and fall over a
/// short stretch (steep enough to lift a fast bike) and banked bends whose outside is raised.
/// </summary>
public sealed class RoadRelief
{
    /// <summary>How far a bank leans in and back out again beyond its stretch.</summary>
    public const float BankEase = 40;
    private readonly Crest[] crests;
    private readonly Bank[] banks;

    public RoadRelief(Crest[] crests, Bank[] banks)
    {
        this.crests = crests;
        this.banks = banks;
    }

    public static readonly RoadRelief None = new(Array.Empty<Crest>(), Array.Empty<Bank>());

    /// <summary>Metres the crests lift the road at a distance: a smooth hump, flat where it starts and ends.</summary>
    public float LiftAt(float distance)
    {
        float lift = 0;
        foreach (var c in crests)
        {
            float x = (distance - c.at) / c.length;
            if (MathF.Abs(x) < 0.5f) lift += c.rise * 0.5f * (1 + MathF.Cos(2 * MathF.PI * x));
        }
        return lift;
    }

    /// <summary>The bank's lean in degrees at a distance, eased in and out (0 off every bank), and the middle of its bend, whose hand says which side is raised.</summary>
    public (float angle, float middle) BankAt(float distance)
    {
        foreach (var b in banks)
        {
            float into = MathF.Min(distance - (b.from - BankEase), b.to + BankEase - distance) / BankEase;
            if (into <= 0) continue;
            float t = MathF.Min(into, 1);
            return (b.angle * t * t * (3 - 2 * t), (b.from + b.to) / 2);
        }
        return (0, 0);
    }
}
