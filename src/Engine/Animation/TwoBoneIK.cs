using System.Numerics;

namespace Engine;

/// <summary>
/// Bends a two-bone limb (upper bone, lower bone, tip) so the tip reaches a target: the law of
/// cosines gives the angle at the root, the hint picks the side the middle joint bends to. Out of
/// reach, the limb straightens toward the target. Only the two bones' rotations change.
/// </summary>
public static class TwoBoneIK
{
    public static void Solve(Transform upper, Transform lower, Transform tip, Vector3 target, Vector3 bendHint, float weight = 1)
    {
        if (weight <= 0) return;
        var a = upper.position;
        var b = lower.position;
        var c = tip.position;
        float l1 = (b - a).Length(), l2 = (c - b).Length();
        if (l1 < 1e-5f || l2 < 1e-5f) return;
        target = Vector3.Lerp(c, target, Math.Clamp(weight, 0, 1));
        var toTarget = target - a;
        float d = Math.Clamp(toTarget.Length(), MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);
        if (toTarget.LengthSquared() < 1e-10f) return;
        var dir = Vector3.Normalize(toTarget);
        var normal = Vector3.Cross(dir, bendHint);
        if (normal.LengthSquared() < 1e-10f) normal = Vector3.Cross(dir, b - a);
        if (normal.LengthSquared() < 1e-10f) return;
        normal = Vector3.Normalize(normal);
        float cosRoot = Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2 * l1 * d), -1, 1);
        var bendDir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(normal, MathF.Acos(cosRoot)));
        upper.rotation = FromTo(b - a, bendDir) * upper.rotation;
        var newB = lower.position;
        lower.rotation = FromTo(tip.position - newB, target - newB) * lower.rotation;
    }

    /// <summary>The shortest rotation taking direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(f, t), -1, 1);
        if (dot > 0.99999f) return Quaternion.Identity;
        var axis = Vector3.Cross(f, t);
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = Vector3.Cross(f, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(f, Vector3.UnitY);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
