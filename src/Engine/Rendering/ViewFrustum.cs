using System.Numerics;

namespace Engine;

/// <summary>
/// The space a perspective camera sees, as six inward-facing planes in world space, to skip
/// drawing what lies wholly outside it. Conservative: a sphere that merely straddles a corner
/// still counts as seen, which costs a few needless draws but never drops a visible one.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane left, right, bottom, top, near, far;

    /// <param name="fieldOfView">Vertical, in degrees.</param>
    /// <param name="aspect">Width over height.</param>
    public ViewFrustum(Vector3 position, Vector3 forward, Vector3 up, Vector3 rightAxis, float fieldOfView, float aspect, float nearDistance, float farDistance)
    {
        float tanY = MathF.Tan(fieldOfView * MathF.PI / 360f), tanX = tanY * aspect;
        near = Facing(forward, position + forward * nearDistance);
        far = Facing(-forward, position + forward * farDistance);
        left = Facing(Vector3.Normalize(forward * tanX + rightAxis), position);
        right = Facing(Vector3.Normalize(forward * tanX - rightAxis), position);
        bottom = Facing(Vector3.Normalize(forward * tanY + up), position);
        top = Facing(Vector3.Normalize(forward * tanY - up), position);
    }

    private static Plane Facing(Vector3 inward, Vector3 through) => new(inward, -Vector3.Dot(inward, through));

    /// <summary>False only when the sphere lies entirely outside one of the planes.</summary>
    public bool Sees(in BoundingSphere sphere) =>
        Inside(near, sphere) && Inside(far, sphere) && Inside(left, sphere) && Inside(right, sphere) && Inside(bottom, sphere) && Inside(top, sphere);

    private static bool Inside(in Plane plane, in BoundingSphere sphere) => Plane.DotCoordinate(plane, sphere.Center) >= -sphere.Radius;
}
