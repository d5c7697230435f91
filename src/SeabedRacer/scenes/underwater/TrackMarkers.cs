using System.Numerics;
using Engine;
using SeabedRacer.Race;
using SeabedRacer.State;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// The track's invisible and signal objects: the checkpoint loop, the start grid with its lights,
/// and the finish (its trigger and one marker per level).
/// </summary>
internal static class TrackMarkers
{
    /// <summary>No finish may lie nearer the start than this: a race must have begun before it can end.</summary>
    public const float MinFinishDistance = 600;
    private const float TriggerMargin = 8;

    /// <summary>Checkpoint i lies at (i + 0.5) / N of the loop; each names the next and the last names child 0.</summary>
    public static TrackInfo CheckPoints(Transform parent, TrackPath path, TrackLayout layout)
    {
        var info = new GameObject("TrackInfo", parent).AddComponent<TrackInfo>();
        info.checkPoints = new GameObject("CheckPoints", parent).transform;
        int n = layout.checkPoints;
        for (int i = 0; i < n; i++)
        {
            float d = (i + 0.5f) * path.Length / n;
            var size = new Vector3(2 * (path.HalfWidthAt(d) + TriggerMargin), layout.checkPointHeight, 2);
            var at = path.PointAt(d) + Vector3.UnitY * (layout.checkPointHeight / 2 - 1);
            var cp = SceneObjects.Box("CheckPoint" + i, info.checkPoints, at, path.ForwardAt(d), size, "CheckPoint", trigger: true);
            ReachOverSplits(cp.GetComponent<BoxCollider>()!, path, layout, d);
            cp.AddComponent<LapTriggerScript>();
        }
        for (int i = 0; i < n; i++)
            info.checkPoints.GetChild(i).GetComponent<LapTriggerScript>()!.nextTrigger = info.checkPoints.GetChild((i + 1) % n).gameObject;
        return info;
    }

    /// <summary>
    /// A checkpoint beside a split reaches across to the split's road too, so a racer on either
    /// road passes it; the checkpoint itself stays on the main road, where a racer is put back.
    /// </summary>
    private static void ReachOverSplits(BoxCollider box, TrackPath path, TrackLayout layout, float d)
    {
        foreach (var s in layout.features.splits)
        {
            float out_ = TrackFeatures.SplitOut(s, d);
            if (out_ == 0) continue;
            float reach = MathF.Abs(out_) + s.width / 2 + TriggerMargin;
            float near = path.HalfWidthAt(d) + TriggerMargin;
            box.size = box.size with { X = reach + near };
            box.center = box.center with { X = MathF.Sign(out_) * (reach - near) / 2 };
        }
    }

    /// <summary>Grid slot 0 is the player's; slots 1 to 7 the riders', two abreast behind the start line.</summary>
    public static (Vector3 position, Quaternion rotation) GridSlot(TrackPath path, TrackLayout layout, int slot)
    {
        float d = -(layout.gridFirstRowBehindStart + slot / 2 * layout.gridRowSpacing);
        float offset = (slot % 2 == 0 ? -1 : 1) * layout.gridLaneOffset;
        return (path.OffsetPoint(d, offset) + Vector3.UnitY * 0.6f, SceneObjects.Facing(path.ForwardAt(d)));
    }

    public static Transform StartPosition(Transform parent, TrackPath path, TrackLayout layout)
    {
        var start = new GameObject("VehicleStartPos", parent).transform;
        var (position, rotation) = GridSlot(path, layout, 0);
        start.SetPositionAndRotation(position, rotation);
        return start;
    }

    /// <summary>
    /// A gantry over the start line with three red and three green lamps, lit through the two shared
    /// materials. The lamps hang on a board under the beam, low enough that the race clock at the
    /// top of the screen does not cover them from the grid.
    /// </summary>
    public static void StartLights(Transform parent, TrackPath path, TrackLayout layout, Material red, Material green)
    {
        var color = new Color(0.2f, 0.22f, 0.26f);
        var gantry = Gantry(parent, "StartLights", path, 2, 2 * path.HalfWidthAt(2), color);
        SceneObjects.Drawn("LampBoard", gantry, MeshShapes.Box(new Vector3(4.4f, 1.4f, 0.3f), color), SceneObjects.Lit("LampBoard", Color.white)).transform.localPosition = new Vector3(0, 6.9f, -0.1f);
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 1.4f;
            Lamp(gantry, new Vector3(x - 0.35f, 6.7f, -0.4f), red);
            Lamp(gantry, new Vector3(x + 0.35f, 6.7f, -0.4f), green);
        }
    }

    /// <summary>
    /// The finish trigger tagged "EndPoint" under an arch, and the markers of the 25 levels'
    /// finishes. A level raced on another track never finishes here; its marker stands on the
    /// start line so the markers still count one a level. The arch spans the road's widest, so it
    /// stands clear of the road wherever a level's finish puts it.
    /// </summary>
    public static (Transform endPoint, Transform markers) Finish(Transform parent, RaceTrack track, IReadOnlyList<LevelRow> levels)
    {
        var path = track.Path;
        var markers = new GameObject("EndPointPositions", parent).transform;
        for (int i = 0; i < levels.Count; i++)
        {
            float d = levels[i].track == track.Index ? levels[i].finishDistance : 0;
            var marker = new GameObject("Level" + i, markers).transform;
            marker.SetPositionAndRotation(path.PointAt(d), SceneObjects.Facing(path.ForwardAt(d)));
        }
        float width = path.MaxWidth;
        var endPoint = new GameObject("EndPoint", parent) { tag = "EndPoint" };
        endPoint.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(width + 2 * TriggerMargin, 10, 3), center = new Vector3(0, 4, 0) });
        var arch = Gantry(endPoint.transform, "FinishArch", null, 0, width, Color.white);
        var banner = MeshShapes.Combine(Checkers(width + 2));
        SceneObjects.Drawn("Banner", arch, banner, SceneObjects.Lit("Checkers", Color.white)).transform.localPosition = new Vector3(0, 7.2f, 0);
        return (endPoint.transform, markers);
    }

    private static (Mesh, Matrix4x4)[] Checkers(float width)
    {
        const int columns = 16;
        var parts = new (Mesh, Matrix4x4)[columns * 2];
        float cell = width / columns;
        for (int row = 0; row < 2; row++)
            for (int c = 0; c < columns; c++)
                parts[row * columns + c] = (MeshShapes.Box(new Vector3(cell, 0.6f, 0.2f), (row + c) % 2 == 0 ? Color.black : Color.white),
                    Matrix4x4.CreateTranslation((c + 0.5f) * cell - width / 2, row * 0.6f, 0));
        return parts;
    }

    /// <summary>Two posts and a beam across the road; placed on the track when a path is given, else at its parent's origin.</summary>
    private static Transform Gantry(Transform parent, string name, TrackPath? path, float distance, float roadWidth, Color color)
    {
        float half = roadWidth / 2 + 1.5f;
        var mesh = MeshShapes.Combine(
            (MeshShapes.Box(new Vector3(0.6f, 8, 0.6f), color), Matrix4x4.CreateTranslation(-half, 4, 0)),
            (MeshShapes.Box(new Vector3(0.6f, 8, 0.6f), color), Matrix4x4.CreateTranslation(half, 4, 0)),
            (MeshShapes.Box(new Vector3(2 * half + 0.6f, 0.8f, 0.6f), color), Matrix4x4.CreateTranslation(0, 8, 0)));
        var gantry = SceneObjects.Drawn(name, parent, mesh, SceneObjects.Lit(name, Color.white)).transform;
        if (path != null) gantry.SetPositionAndRotation(path.PointAt(distance), SceneObjects.Facing(path.ForwardAt(distance)));
        return gantry;
    }

    private static void Lamp(Transform gantry, Vector3 local, Material material)
    {
        var lamp = SceneObjects.Drawn("Lamp", gantry, MeshShapes.Sphere(0.3f, 10, Color.white), material);
        lamp.transform.localPosition = local;
    }
}
