using System.Numerics;
using SeabedRacer.State;

namespace SeabedRacer.Scenes.Underwater;

public enum TrackSide { Left, Right, Both }

/// <summary>A stretch of the track between two distances, on one side or both.</summary>
public readonly record struct TrackStretch(float from, float to, TrackSide side, string kind);

/// <summary>
/// The authored track of content/track.json: the centre line's control points and everything the
/// generator lays along it. Loading checks the values so a bad file names its field.
/// </summary>
public sealed class TrackLayout
{
    public const string FileName = "track.json";
    public const int MaxCheckPoints = 40;
    public const int MaxControlPoints = 200;

    /// <summary>The sea floor is one mesh and one collider; past this many cells it is memory and start-up time, not detail.</summary>
    public const int MaxSeaFloorCells = 1_000_000;
    public const float MinLength = 2000;
    public const float MinRoadWidth = 12;

    public IReadOnlyList<Vector3> controlPoints = Array.Empty<Vector3>();
    public float roadWidth;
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

    public float GridDepth => gridFirstRowBehindStart + (gridRows - 1) * gridRowSpacing;

    public static TrackLayout Load() => Read(ContentFile.Open(FileName));

    public static TrackLayout Read(ContentNode root)
    {
        var cps = root["controlPoints"];
        var points = new Vector3[cps.Items(4, MaxControlPoints)];
        for (int i = 0; i < points.Length; i++) points[i] = cps[i].Vector3();
        var grid = root["grid"];
        var fish = root["fishRoute"];
        var layout = new TrackLayout
        {
            controlPoints = points,
            roadWidth = root["roadWidth"].Float(MinRoadWidth, 40),
            checkPoints = root["checkPoints"].Int(4, MaxCheckPoints),
            checkPointHeight = root["checkPointHeight"].Float(2, 40),
            sandMargin = root["sandMargin"].Float(20, 1000),
            sandCellSize = root["sandCellSize"].Float(2, 50),
            gridRows = grid["rows"].Int(4, 8),
            gridRowSpacing = grid["rowSpacing"].Float(4, 20),
            gridFirstRowBehindStart = grid["firstRowBehindStart"].Float(2, 40),
            gridLaneOffset = grid["laneOffset"].Float(1, 10),
            racingLineOffsets = Floats(root["racingLineOffsets"]),
            racingLineSpacing = root["racingLineSpacing"].Float(4, 50),
            walls = Stretches(root["walls"], true),
            hurdles = Stretches(root["hurdles"], false),
            arrowBoards = Floats(root["arrowBoards"]),
            fishPoints = fish["points"].Int(4, 200),
            fishHeight = fish["height"].Float(1, 50),
            fishSideOffset = fish["sideOffset"].Float(0, 100),
            skyRadius = root["skyRadius"].Float(200, 5000),
        };
        var lines = root["racingLineOffsets"];
        if (layout.racingLineOffsets.Length < 7) throw lines.Fail("must hold at least 7 racing lines, one per rider of a full grid");
        foreach (float offset in layout.racingLineOffsets)
            if (MathF.Abs(offset) > layout.roadWidth / 2 - 1) throw lines.Fail("offset " + offset + " leaves the road");
        return layout;
    }

    /// <summary>Checks what needs the measured centre line: length, and that every stretch lies on the loop.</summary>
    public void CheckAgainst(TrackPath path)
    {
        const string file = "content/" + FileName;
        if (path.Length < MinLength) throw new ContentError(file, "controlPoints", "the centre line is " + (int)path.Length + " m; it must be at least " + MinLength + " m");
        var (min, max) = TrackSurface.SeaFloorExtent(path, this);
        double cells = Math.Ceiling((max.X - min.X) / sandCellSize) * Math.Ceiling((max.Z - min.Z) / sandCellSize);
        if (cells > MaxSeaFloorCells)
            throw new ContentError(file, "sandCellSize", sandCellSize + " m cells over the track's " + (int)(max.X - min.X) + " by " + (int)(max.Z - min.Z) + " m make " + cells + " cells of sea floor; at most " + MaxSeaFloorCells);
        CheckWithin(walls, "walls", path.Length);
        CheckWithin(hurdles, "hurdles", path.Length);
        for (int i = 0; i < arrowBoards.Length; i++)
            if (arrowBoards[i] < 0 || arrowBoards[i] > path.Length)
                throw new ContentError(file, "arrowBoards[" + i + "]", "lies off the loop of " + (int)path.Length + " m");
    }

    private static void CheckWithin(TrackStretch[] stretches, string field, float length)
    {
        for (int i = 0; i < stretches.Length; i++)
            if (stretches[i].from < 0 || stretches[i].to > length || stretches[i].to <= stretches[i].from)
                throw new ContentError("content/" + FileName, field + "[" + i + "]", "must run forward within the loop of " + (int)length + " m");
    }

    private static float[] Floats(ContentNode list)
    {
        var result = new float[list.Count];
        for (int i = 0; i < result.Length; i++) result[i] = list[i].Float();
        return result;
    }

    private static TrackStretch[] Stretches(ContentNode list, bool withKind)
    {
        var result = new TrackStretch[list.Count];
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
            result[i] = new TrackStretch(s["from"].Float(), s["to"].Float(), side, kind);
        }
        return result;
    }
}
