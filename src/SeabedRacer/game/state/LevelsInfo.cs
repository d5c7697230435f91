using Engine;
using Packages.VehiclePhysics;

namespace SeabedRacer.State;

/// <summary>
/// One row of the level table: the level's computer-driven riders (one template each), the racing
/// line each one follows, the racer count including the player, the laps and the reward. Rows are
/// made from content/levels.json by <see cref="LevelTable"/>, which checks the row invariants the
/// race set-up and the standings rely on.
/// </summary>
[Serializable]
public sealed class LevelsInfo
{
    public ObjectTemplate[] levelVehicles = Array.Empty<ObjectTemplate>();
    public WaypointContainer[] riderWaypointContainers = Array.Empty<WaypointContainer>();
    public int totalVehicles;
    public int laps;
    public int reward;
}
