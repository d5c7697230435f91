using Engine;
using SeabedRacer.State;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>A field of one kind strewn at random between two distances, from <see cref="near"/> to <see cref="far"/> metres off the road's edge.</summary>
public sealed record PropScatter(string kind, int count, float from, float to, float near, float far, float minSize, float maxSize, Color[] colors);

/// <summary>A kind stood every <see cref="every"/> metres along a stretch, <see cref="edge"/> metres off the road's edge, facing the road.</summary>
public sealed record PropRow(string kind, float from, float to, float every, TrackSide side, float edge, float size, Color[] colors);

/// <summary>One prop at a distance along the track and an offset from its centre line (metres to the right), turned by <see cref="turn"/> degrees.</summary>
public sealed record PropPlacement(string kind, float at, float offset, float size, float turn, Color[] colors);

/// <summary>
/// A track's "props": the seed of its random scatter, the scattered fields, the rows (lamps along
/// a road) and the single placements (an anchor here, the arch there). Every field is checked as
/// it is read; <see cref="CheckAgainst"/> then checks what needs the measured track.
/// </summary>
public sealed record PropPlan(int seed, PropScatter[] scatter, PropRow[] rows, PropPlacement[] place)
{
    public const int MaxEntries = 40;
    public const int MaxCount = 800;

    public static readonly PropPlan None = new(0, [], [], []);

    public static PropPlan Read(ContentNode props) => new(
        props["seed"].Int(0, int.MaxValue),
        List(props["scatter"], ReadScatter),
        List(props["rows"], ReadRow),
        List(props["place"], ReadPlacement));

    private static T[] List<T>(ContentNode list, Func<ContentNode, T> read)
    {
        var result = new T[list.Items(0, MaxEntries)];
        for (int i = 0; i < result.Length; i++) result[i] = read(list[i]);
        return result;
    }

    private static PropScatter ReadScatter(ContentNode n)
    {
        var size = n["size"];
        size.Items(2, 2);
        float min = size[0].Float(0.2f, 6), max = size[1].Float(0.2f, 6);
        if (max < min) throw size.Fail("the largest must not be smaller than the smallest");
        float near = n["near"].Float(0, 500), far = n["far"].Float(0, 500);
        if (far < near) throw n["far"].Fail("must not be nearer than near (" + near + ")");
        return new PropScatter(Kind(n["kind"], allowArch: false), n["count"].Int(0, MaxCount), n["from"].Float(0, 100000), n["to"].Float(0, 100000), near, far, min, max, Colours(n));
    }

    private static PropRow ReadRow(ContentNode n) => new(
        Kind(n["kind"], allowArch: false), n["from"].Float(0, 100000), n["to"].Float(0, 100000), n["every"].Float(5, 1000),
        Side(n["side"]), n["edge"].Float(0, 100), n["size"].Float(0.2f, 6), Colours(n));

    private static PropPlacement ReadPlacement(ContentNode n) => new(
        Kind(n["kind"], allowArch: true), n["at"].Float(0, 100000), n["offset"].Float(-1000, 1000), n["size"].Float(0.2f, 6),
        n["turn"].Float(-360, 360), Colours(n));

    private static string Kind(ContentNode node, bool allowArch)
    {
        string kind = node.String();
        if (kind == PropKind.Arch && allowArch) return kind;
        if (!PropKind.All.ContainsKey(kind))
            throw node.Fail("must be one of " + (allowArch ? PropKind.Names : string.Join(", ", PropKind.All.Keys)) + ", not \"" + kind + "\"");
        return kind;
    }

    private static TrackSide Side(ContentNode node) => node.String() switch
    {
        "left" => TrackSide.Left,
        "right" => TrackSide.Right,
        "both" => TrackSide.Both,
        _ => throw node.Fail("must be \"left\", \"right\" or \"both\""),
    };

    private static Color[] Colours(ContentNode entry)
    {
        var list = entry["colors"];
        int least = entry["kind"].String() is var k && PropKind.All.TryGetValue(k, out var kind) ? kind.MinColours : 1;
        var result = new Color[list.Items(least, 8)];
        for (int i = 0; i < result.Length; i++) result[i] = list[i].Colour();
        return result;
    }

    /// <summary>
    /// Every stretch runs forward within the loop, and every single placement but an arch keeps
    /// clear of the road everywhere (a prop beside one bend can stand in the road of another).
    /// </summary>
    public void CheckAgainst(string file, RoadClearance road)
    {
        float length = road.Length;
        for (int i = 0; i < scatter.Length; i++)
            if (scatter[i].to > length || scatter[i].to <= scatter[i].from)
                throw new ContentError(file, "props.scatter[" + i + "]", "must run forward within the loop of " + (int)length + " m");
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].to > length || rows[i].to <= rows[i].from)
                throw new ContentError(file, "props.rows[" + i + "]", "must run forward within the loop of " + (int)length + " m");
        for (int i = 0; i < place.Length; i++)
        {
            var p = place[i];
            if (p.at > length) throw new ContentError(file, "props.place[" + i + "].at", "lies off the loop of " + (int)length + " m");
            if (p.kind == PropKind.Arch) continue;
            float reach = PropKind.All[p.kind].reach * p.size;
            var at = road.Path.OffsetPoint(p.at, p.offset);
            if (road.EdgeDistance(at) < reach + RoadClearance.Margin)
                throw new ContentError(file, "props.place[" + i + "].offset", "the " + p.kind + " reaches into the road; it needs " + (reach + RoadClearance.Margin).ToString("0.#") + " m between its middle and the road's edge");
        }
    }
}
