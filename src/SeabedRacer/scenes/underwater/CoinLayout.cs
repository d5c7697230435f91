using System.Numerics;
using Engine;
using SeabedRacer.State;
using SeabedRacer.Vehicles;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>A run of coins: straight at one offset, or an arc easing from one offset to another.</summary>
public readonly record struct CoinPattern(float at, int count, float spacing, float fromOffset, float toOffset);

/// <summary>A nitro can at a distance and offset.</summary>
public readonly record struct NitroPlace(float at, float offset);

/// <summary>
/// One coin layout of a track (the regular one or the denser coins-mode one): runs of coins a
/// rider can follow and nitro cans between them, all placed a metre over the road.
/// </summary>
public sealed class CoinLayout
{
    public const int MinRegularCoins = 100;
    private const float Lift = 1.1f;
    private const int MaxPatterns = 200;
    /// <summary>How far inside the road's edge a coin or can must stay.</summary>
    private const float EdgeMargin = 1;

    public CoinPattern[] patterns = Array.Empty<CoinPattern>();
    public NitroPlace[] nitro = Array.Empty<NitroPlace>();

    public int CoinCount
    {
        get
        {
            int n = 0;
            foreach (var p in patterns) n += p.count;
            return n;
        }
    }

    /// <summary>Coin <paramref name="k"/> of a run: its distance along the loop and its offset, eased along an arc.</summary>
    public static (float at, float offset) Place(CoinPattern p, int k)
    {
        float t = p.count == 1 ? 0 : k / (float)(p.count - 1);
        return (p.at + k * p.spacing, p.fromOffset + (p.toOffset - p.fromOffset) * t * t * (3 - 2 * t));
    }

    public void Build(Transform parent, TrackPath path)
    {
        foreach (var p in patterns)
            for (int k = 0; k < p.count; k++)
            {
                var (at, offset) = Place(p, k);
                VehicleTemplates.Coin(parent, path.OffsetPoint(at, offset) + Vector3.UnitY * Lift);
            }
        foreach (var n in nitro) VehicleTemplates.NitroCan(parent, path.OffsetPoint(n.at, n.offset) + Vector3.UnitY * Lift);
    }

    /// <summary>Every coin and can must lie over the road, a metre inside its edge where it stands.</summary>
    public void CheckOnRoad(TrackPath path, TrackLayout layout, string field)
    {
        for (int i = 0; i < patterns.Length; i++)
        {
            var p = patterns[i];
            for (int k = 0; k < p.count; k++)
            {
                var (at, offset) = Place(p, k);
                if (at > path.Length) throw layout.Fault(field + ".patterns[" + i + "]", "coin " + k + " lies past the loop's end at " + (int)at + " m");
                if (MathF.Abs(offset) > path.HalfWidthAt(at) - EdgeMargin) throw layout.Fault(field + ".patterns[" + i + "]", "coin " + k + " lies off the road at " + (int)at + " m");
            }
        }
        for (int i = 0; i < nitro.Length; i++)
        {
            if (nitro[i].at > path.Length) throw layout.Fault(field + ".nitro[" + i + "]", "lies past the loop's end");
            if (MathF.Abs(nitro[i].offset) > path.HalfWidthAt(nitro[i].at) - EdgeMargin) throw layout.Fault(field + ".nitro[" + i + "]", "lies off the road");
        }
    }

    public static CoinLayout Read(ContentNode node)
    {
        const float reach = TrackLayout.MaxRoadWidth / 2;
        var list = node["patterns"];
        var result = new CoinLayout { patterns = new CoinPattern[list.Items(0, MaxPatterns)] };
        for (int i = 0; i < result.patterns.Length; i++)
        {
            var p = list[i];
            var kind = p["kind"];
            float from, to;
            switch (kind.String())
            {
                case "line": from = to = p["offset"].Float(-reach, reach); break;
                case "arc": from = p["from"].Float(-reach, reach); to = p["to"].Float(-reach, reach); break;
                default: throw kind.Fail("must be \"line\" or \"arc\"");
            }
            result.patterns[i] = new CoinPattern(p["at"].Float(0, 100_000), p["count"].Int(1, 50), p["spacing"].Float(1, 50), from, to);
        }
        var cans = node["nitro"];
        result.nitro = new NitroPlace[cans.Items(0, MaxPatterns)];
        for (int i = 0; i < result.nitro.Length; i++) result.nitro[i] = new NitroPlace(cans[i]["at"].Float(0, 100_000), cans[i]["offset"].Float(-reach, reach));
        return result;
    }
}
