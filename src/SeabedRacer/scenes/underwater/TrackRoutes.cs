using System.Numerics;
using Engine;
using Packages.VehiclePhysics;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// Routes along the track: one racing line per lateral offset (waypoint containers whose children
/// run round the loop from just past the start; the middle one is the racing line an autoplaying
/// bike follows) and the fish route points swimming above the road.
/// </summary>
internal static class TrackRoutes
{
    public static WaypointContainer[] RacingLines(Transform parent, TrackPath path, TrackLayout layout)
    {
        var lines = new WaypointContainer[layout.racingLineOffsets.Length];
        int count = (int)(path.Length / layout.racingLineSpacing);
        float spacing = path.Length / count;
        float middle = float.MaxValue;
        int middleIndex = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            float offset = layout.racingLineOffsets[i];
            var line = new GameObject("RacingLine" + i, parent);
            for (int k = 0; k < count; k++)
            {
                float d = 10 + k * spacing;
                new GameObject("Waypoint" + k, line.transform).transform.position = path.OffsetPoint(d, offset + SplitShift(layout, offset, d)) + Vector3.UnitY * 0.5f;
            }
            lines[i] = line.AddComponent<WaypointContainer>();
            // The room of the road's narrowest stretch, so a pass never aims off the road there.
            lines[i].roomLeft = path.MinWidth / 2 + offset;
            lines[i].roomRight = path.MinWidth / 2 - offset;
            if (MathF.Abs(offset) < middle) { middle = MathF.Abs(offset); middleIndex = i; }
        }
        lines[middleIndex].isRacingLine = true;
        return lines;
    }

    /// <summary>
    /// The lines well to a split's side take its road: they run out with it so that the line at
    /// 3 m rides its middle, and come back in where it joins. The others keep to the main road.
    /// </summary>
    private static float SplitShift(TrackLayout layout, float offset, float d)
    {
        const float branchLine = 3;
        foreach (var s in layout.features.splits)
        {
            if (offset * s.offset <= 0 || MathF.Abs(offset) < 1.5f) continue;
            float out_ = TrackFeatures.SplitOut(s, d);
            if (out_ != 0) return out_ * (1 - branchLine / MathF.Abs(s.offset));
        }
        return 0;
    }

    public static Transform FishRoute(Transform parent, TrackPath path, TrackLayout layout)
    {
        var route = new GameObject("FishesWaypoints", parent).transform;
        for (int i = 0; i < layout.fishPoints; i++)
        {
            float d = i * path.Length / layout.fishPoints;
            float side = (i % 2 == 0 ? 1 : -1) * layout.fishSideOffset;
            float rise = layout.fishHeight + (i % 3) * 1.5f;
            new GameObject("FishPoint" + i, route).transform.position = path.OffsetPoint(d, side) + Vector3.UnitY * rise;
        }
        return route;
    }
}
