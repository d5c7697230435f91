using System.Numerics;
using Engine;

namespace SeabedRacer.Race;

/// <summary>
/// Where the race world ends: the sea floor's rectangle (x and z) and a height below the lowest
/// sea floor. A racer outside it has fallen out of the world and is put back on the road.
/// </summary>
public sealed class WorldBounds : Behaviour
{
    public Vector2 min;
    public Vector2 max;
    public float floor;

    private static WorldBounds? live;

    /// <summary>The bounds of the loaded race scene, if it has any.</summary>
    public static WorldBounds? Current => live == null ? null : live;

    protected override void Awake() => live = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(live, this)) live = null;
    }

    public bool Contains(Vector3 p) => p.Y > floor && p.X >= min.X && p.X <= max.X && p.Z >= min.Y && p.Z <= max.Y;
}
