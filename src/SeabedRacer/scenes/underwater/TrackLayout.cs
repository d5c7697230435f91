using System.Numerics;
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Scenes.Underwater;

public enum TrackSide { Left, Right, Both }

/// <summary>A stretch of the track between two distances, on one side or both.</summary>
public readonly record struct TrackStretch(float from, float to, TrackSide side, string kind);

/// <summary>
/// One track of content/tracks/ (docs/tracks.md has the format): the centre line's control points,
/// the road's widths, and everything the generator lays along it: checkpoints, grid, racing lines,
/// walls, hurdles, boards, the fish route and both coin layouts. Every number is read within
/// bounds (finite, inside the world) and every list within a size, so a bad file names its field
/// instead of building a scene of nonsense. Sections other builders read (the look, props, fish)
/// are theirs to parse from <see cref="Root"/>.
/// </summary>
public sealed class TrackLayout
{
    public const string Folder = "tracks";
    public const int MaxCheckPoints = 40;
    public const float MinLength = 2000;
    /// <summary>Narrower than this and a person at speed cannot hold the road.</summary>
    public const float MinRoadWidth = 14;
    public const float MaxRoadWidth = 40;
    public const int MaxControlPoints = 200;
    /// <summary>The sea floor is one mesh and one collider; past this many cells it is memory and start-up time, not detail.</summary>
    public const int MaxSeaFloorCells = 1_000_000;
    private const int MaxStretches = 100;

    public string id = "";
    /// <summary>"content/tracks/ID.json": how faults name the file.</summary>
    public string file = "";
    public string name = "";
    /// <summary>The track's colour on the level grid and in the track choice.</summary>
    public Color band;
    public ContentNode Root;
    public IReadOnlyList<Vector3> controlPoints = Array.Empty<Vector3>();
    public float roadWidth;
    public WidthStretch[] widths = Array.Empty<WidthStretch>();
    public int checkPoints;
    public float checkPointHeight;
    public float sandMargin;
    public float sandCellSize;
    public int gridRows;
    public float gridRowSpacing;
    public float gridFirstRowBehindStart;
    public float gridLaneOffset;
    public float[] racingLineOffsets = Array.Empty<float>();
    public float racingLineSpacing;
    public TrackStretch[] walls = Array.Empty<TrackStretch>();
    public TrackStretch[] hurdles = Array.Empty<TrackStretch>();
    public float[] arrowBoards = Array.Empty<float>();
    public int fishPoints;
    public float fishHeight;
    public float fishSideOffset;
    public float skyRadius;
    public CoinLayout regularCoins = new();
    public CoinLayout coinsModeCoins = new();
    public TrackFeatures features = new();

    /// <summary>
    /// Distance from the start line back to the last row. Eight rows 5 m apart with the first 10 m
    /// behind give 10 + 7 * 5 = 45; the gaps number one fewer than the rows.
    /// </summary>
    public float GridDepth => gridFirstRowBehindStart + (gridRows - 1) * gridRowSpacing;

    public RoadWidths Widths => new(roadWidth, widths);

    public RoadRelief Relief => new(features.crests, features.banks);

    /// <summary>
    /// How far the roads reach either side of the centre line at a distance: the road's half width,
    /// or beside a split as far as the split's road and the island within, so nothing beside the
    /// road is laid on either.
    /// </summary>
    public Func<float, float> RoadReach(TrackPath path) => d =>
    {
        float reach = path.HalfWidthAt(d);
        foreach (var s in features.splits)
        {
            float out_ = TrackFeatures.SplitOut(s, d);
            if (out_ != 0) reach = MathF.Max(reach, MathF.Abs(out_) + s.width / 2);
        }
        return reach;
    };

    /// <summary>The measured centre line of this layout, with its widths, crests and banks.</summary>
    public TrackPath MakePath() => new(controlPoints, Widths, Relief);

    public static string FileOf(string id) => Folder + "/" + id + ".json";

    public static TrackLayout Load(string id) => Read(ContentFile.Open(FileOf(id)), id);

    public static TrackLayout Read(ContentNode root, string id)
    {
        var cps = root["controlPoints"];
        var points = new Vector3[cps.Items(4, MaxControlPoints)];
        for (int i = 0; i < points.Length; i++) points[i] = cps[i].Vector3();
        var grid = root["grid"];
        var fish = root["fishRoute"];
        var coins = root["coins"];
        var layout = new TrackLayout
        {
            id = id,
            file = root.File,
            name = Name(root["name"]),
            band = Band(root["band"]),
            Root = root,
            controlPoints = points,
            roadWidth = root["roadWidth"].Float(MinRoadWidth, MaxRoadWidth),
            widths = root.Has("widths") ? ReadWidths(root["widths"]) : Array.Empty<WidthStretch>(),
            checkPoints = root["checkPoints"].Int(4, MaxCheckPoints),
            checkPointHeight = root["checkPointHeight"].Float(2, 40),
            sandMargin = root["sandMargin"].Float(20, 1000),
            sandCellSize = root["sandCellSize"].Float(2, 50),
            gridRows = grid["rows"].Int(4, 8),
            gridRowSpacing = grid["rowSpacing"].Float(4, 20),
            gridFirstRowBehindStart = grid["firstRowBehindStart"].Float(2, 40),
            gridLaneOffset = grid["laneOffset"].Float(1, 10),
            racingLineOffsets = Floats(root["racingLineOffsets"], MaxRoadWidth / 2),
            racingLineSpacing = root["racingLineSpacing"].Float(4, 50),
            walls = Stretches(root["walls"], true),
            hurdles = Stretches(root["hurdles"], false),
            arrowBoards = Floats(root["arrowBoards"], 100_000),
            fishPoints = fish["points"].Int(4, 200),
            fishHeight = fish["height"].Float(1, 50),
            fishSideOffset = fish["sideOffset"].Float(0, 100),
            skyRadius = root["skyRadius"].Float(200, 5000),
            regularCoins = CoinLayout.Read(coins["regular"]),
            coinsModeCoins = CoinLayout.Read(coins["coinsMode"]),
            features = root.Has("features") ? TrackFeatures.Read(root["features"]) : new TrackFeatures(),
        };
        var lines = root["racingLineOffsets"];
        if (layout.racingLineOffsets.Length < 7) throw lines.Fail("must hold at least 7 racing lines, one per rider of a full grid");
        if (layout.regularCoins.CoinCount < CoinLayout.MinRegularCoins) throw coins["regular"]["patterns"].Fail("holds " + layout.regularCoins.CoinCount + " coins; the regular layout needs at least " + CoinLayout.MinRegularCoins);
        if (layout.coinsModeCoins.CoinCount <= layout.regularCoins.CoinCount) throw coins["coinsMode"]["patterns"].Fail("must hold more coins than the regular layout");
        return layout;
    }

    /// <summary>Checks what needs the measured centre line: length, and that every stretch, line, coin and can lies on the loop and on the road.</summary>
    public void CheckAgainst(TrackPath path)
    {
        if (path.Length < MinLength) throw Fault("controlPoints", "the centre line is " + (int)path.Length + " m; it must be at least " + MinLength + " m");
        var (min, max) = TrackSurface.SeaFloorExtent(path, this);
        double cells = Math.Ceiling((max.X - min.X) / sandCellSize) * Math.Ceiling((max.Z - min.Z) / sandCellSize);
        if (cells > MaxSeaFloorCells)
            throw Fault("sandCellSize", sandCellSize + " m cells over the track's " + (int)(max.X - min.X) + " by " + (int)(max.Z - min.Z) + " m make " + cells + " cells of sea floor; at most " + MaxSeaFloorCells);
        CheckWithin(walls, "walls", path.Length);
        CheckWithin(hurdles, "hurdles", path.Length);
        for (int i = 0; i < widths.Length; i++)
            if (widths[i].from < 0 || widths[i].to > path.Length || widths[i].to <= widths[i].from)
                throw Fault("widths[" + i + "]", "must run forward within the loop of " + (int)path.Length + " m");
        for (int i = 0; i < arrowBoards.Length; i++)
            if (arrowBoards[i] < 0 || arrowBoards[i] > path.Length)
                throw Fault("arrowBoards[" + i + "]", "lies off the loop of " + (int)path.Length + " m");
        float narrowest = path.MinWidth / 2 - 1;
        for (int i = 0; i < racingLineOffsets.Length; i++)
            if (MathF.Abs(racingLineOffsets[i]) > narrowest)
                throw Fault("racingLineOffsets[" + i + "]", "offset " + racingLineOffsets[i] + " leaves the road where it is " + path.MinWidth + " m wide");
        CheckFeatures(path.Length);
        regularCoins.CheckOnRoad(path, this, "coins.regular");
        coinsModeCoins.CheckOnRoad(path, this, "coins.coinsMode");
    }

    public ContentError Fault(string field, string problem) => new(file, field, problem);

    /// <summary>Every feature must lie on the loop, clear of the start line, where the grid and the lights stand.</summary>
    private void CheckFeatures(float length)
    {
        float lowest = 60, highest = length - GridDepth - 20;
        void Within(string kind, int i, float from, float to)
        {
            if (!(from >= lowest && to <= highest && to > from))
                throw Fault("features (" + kind + " " + i + ")", "must run forward between " + (int)lowest + " and " + (int)highest + " m, clear of the start");
        }
        for (int i = 0; i < features.crests.Length; i++) Within("crest", i, features.crests[i].at - features.crests[i].length / 2, features.crests[i].at + features.crests[i].length / 2);
        for (int i = 0; i < features.currents.Length; i++) Within("current", i, features.currents[i].from, features.currents[i].to);
        for (int i = 0; i < features.arches.Length; i++) Within("arch", i, features.arches[i].at - features.arches[i].length / 2, features.arches[i].at + features.arches[i].length / 2);
        for (int i = 0; i < features.banks.Length; i++) Within("bank", i, features.banks[i].from - RoadRelief.BankEase, features.banks[i].to + RoadRelief.BankEase);
        for (int i = 0; i < features.splits.Length; i++)
        {
            var s = features.splits[i];
            Within("split", i, s.from, s.to);
            if (s.to - s.from < 2 * TrackFeatures.SplitEase + 40) throw Fault("features (split " + i + ")", "must run at least " + (2 * TrackFeatures.SplitEase + 40) + " m to leave room for its island");
        }
    }

    private void CheckWithin(TrackStretch[] stretches, string field, float length)
    {
        for (int i = 0; i < stretches.Length; i++)
            if (stretches[i].from < 0 || stretches[i].to > length || stretches[i].to <= stretches[i].from)
                throw Fault(field + "[" + i + "]", "must run forward within the loop of " + (int)length + " m");
    }

    private static string Name(ContentNode node)
    {
        string name = node.String();
        if (name.Length is 0 or > 24) throw node.Fail("must be a name of 1 to 24 characters");
        return name;
    }

    private static Color Band(ContentNode node)
    {
        node.Items(3, 3);
        return new Color(node[0].Float(0, 1), node[1].Float(0, 1), node[2].Float(0, 1));
    }

    private static WidthStretch[] ReadWidths(ContentNode list)
    {
        var result = new WidthStretch[list.Items(0, MaxStretches)];
        for (int i = 0; i < result.Length; i++)
            result[i] = new WidthStretch(list[i]["from"].Float(0, 100_000), list[i]["to"].Float(0, 100_000), list[i]["width"].Float(MinRoadWidth, MaxRoadWidth));
        return result;
    }

    private static float[] Floats(ContentNode list, float reach)
    {
        var result = new float[list.Items(0, MaxStretches)];
        for (int i = 0; i < result.Length; i++) result[i] = list[i].Float(-reach, reach);
        return result;
    }

    private static TrackStretch[] Stretches(ContentNode list, bool withKind)
    {
        var result = new TrackStretch[list.Items(0, MaxStretches)];
        for (int i = 0; i < result.Length; i++)
        {
            var s = list[i];
            var sideNode = s["side"];
            var side = sideNode.String() switch
            {
                "left" => TrackSide.Left,
                "right" => TrackSide.Right,
                "both" => TrackSide.Both,
                _ => throw sideNode.Fail("must be \"left\", \"right\" or \"both\""),
            };
            string kind = withKind ? s["kind"].String() : "hurdle";
            if (withKind && kind is not ("rock" or "coral")) throw s["kind"].Fail("must be \"rock\" or \"coral\"");
            result[i] = new TrackStretch(s["from"].Float(0, 100_000), s["to"].Float(0, 100_000), side, kind);
        }
        return result;
    }
}
