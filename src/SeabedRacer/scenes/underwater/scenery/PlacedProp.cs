using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>
/// One prop where it stands: its kind, its foot on the sand, how it is turned and sized, its
/// colours and its own seed, so the same plan builds the same shapes every time. How far it
/// reaches from its foot keeps it off the road; an arch lists its stones in the world instead.
/// </summary>
public sealed record PlacedProp(string kind, Vector3 position, float yaw, float size, Color[] colors, int seed, float reach)
{
    /// <summary>For an arch: the half width of the road it spans and the height its underside keeps over it.</summary>
    public (float halfRoad, float clearance) span { get; init; }

    /// <summary>The arch's stones in the world: where each stands (or, over the road, its lowest point) and how far it reaches.</summary>
    public IReadOnlyList<(Vector3 at, float reach, bool overRoad)> stones { get; init; } = [];

    public Matrix4x4 Placement => Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(position);

    /// <summary>The turn about the vertical that points a prop's own +x along <paramref name="direction"/>.</summary>
    public static float YawTowards(Vector3 direction) => MathF.Atan2(-direction.Z, direction.X);
}
