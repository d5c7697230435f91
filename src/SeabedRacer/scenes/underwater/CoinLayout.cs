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
/// One coin layout of content/coins.json (the regular one or the denser coins-mode one): runs of
/// coins a rider can follow and nitro cans between them, all placed a metre over the road.
/// </summary>
public sealed class CoinLayout
{
    public const string FileName = "coins.json";
    public const int MinRegularCoins = 100;
    private const float Lift = 1.1f;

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

    /// <summary>Reads both layouts, checking that every coin stays on the road and the coins-mode layout is the denser one.</summary>
    public static (CoinLayout regular, CoinLayout coinsMode) Load(float roadWidth) => Read(ContentFile.Open(FileName), roadWidth);

    public static (CoinLayout regular, CoinLayout coinsMode) Read(ContentNode root, float roadWidth)
    {
        float limit = roadWidth / 2 - 1;
        var regular = ReadOne(root["regular"], limit);
        var coinsMode = ReadOne(root["coinsMode"], limit);
        if (regular.CoinCount < MinRegularCoins) throw root["regular"]["patterns"].Fail("holds " + regular.CoinCount + " coins; the regular layout needs at least " + MinRegularCoins);
        if (coinsMode.CoinCount <= regular.CoinCount) throw root["coinsMode"]["patterns"].Fail("must hold more coins than the regular layout");
        return (regular, coinsMode);
    }

    public void Build(Transform parent, TrackPath path)
    {
        foreach (var p in patterns)
            for (int i = 0; i < p.count; i++)
            {
                float t = p.count == 1 ? 0 : i / (float)(p.count - 1);
                float ease = t * t * (3 - 2 * t);
                float offset = p.fromOffset + (p.toOffset - p.fromOffset) * ease;
                VehicleTemplates.Coin(parent, path.OffsetPoint(p.at + i * p.spacing, offset) + Vector3.UnitY * Lift);
            }
        foreach (var n in nitro) VehicleTemplates.NitroCan(parent, path.OffsetPoint(n.at, n.offset) + Vector3.UnitY * Lift);
    }

    private static CoinLayout ReadOne(ContentNode node, float limit)
    {
        var list = node["patterns"];
        var result = new CoinLayout { patterns = new CoinPattern[list.Count] };
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            var kind = p["kind"];
            float from, to;
            switch (kind.String())
            {
                case "line": from = to = p["offset"].Float(-limit, limit); break;
                case "arc": from = p["from"].Float(-limit, limit); to = p["to"].Float(-limit, limit); break;
                default: throw kind.Fail("must be \"line\" or \"arc\"");
            }
            result.patterns[i] = new CoinPattern(p["at"].Float(0, 100_000), p["count"].Int(1, 50), p["spacing"].Float(1, 50), from, to);
        }
        var cans = node["nitro"];
        result.nitro = new NitroPlace[cans.Count];
        for (int i = 0; i < cans.Count; i++) result.nitro[i] = new NitroPlace(cans[i]["at"].Float(0, 100_000), cans[i]["offset"].Float(-limit, limit));
        return result;
    }
}
