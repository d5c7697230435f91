using Engine;

namespace Packages.VehiclePhysics;

/// <summary>
/// An ordered route for AI drivers: its child transforms, in child order, closing into a loop. A
/// container marked <see cref="isRacingLine"/> is the track's racing line, which a driver without a
/// route of its own (the autoplaying player) follows.
/// </summary>
public sealed class WaypointContainer : Behaviour
{
    public bool isRacingLine;
    /// <summary>Metres of road beside the line on each side, where a driver may move out to pass.</summary>
    public float roomLeft = 3;
    public float roomRight = 3;

    public int count => transform.childCount;

    public Transform GetWaypoint(int index) => transform.GetChild(((index % count) + count) % count);

    /// <summary>The live racing line of the loaded scene, if one exists.</summary>
    public static WaypointContainer? FindRacingLine()
    {
        var roots = new List<GameObject>();
        EngineRuntime.Current.Scenes.GetAllRoots(roots);
        var found = new List<WaypointContainer>();
        foreach (var r in roots) r.GetComponentsInChildren(found);
        foreach (var c in found)
            if (c.isRacingLine) return c;
        return null;
    }
}
