using System.Numerics;

namespace Engine;

/// <summary>
/// A transform's world values as last worked out, each part kept until the transform's
/// <see cref="Transform.worldVersion"/> moves on from the one they were worked out at. Parts are
/// filled on first read, so a collider that only asks for the position never builds a matrix.
/// Kept inline in the transform (a mutable struct field), so it costs no object of its own.
/// </summary>
internal struct WorldPose
{
    [Flags]
    public enum Part : byte { Position = 1, Rotation = 2, Scale = 4, Matrix = 8 }

    /// <summary>0 until first filled: stamps start at 1.</summary>
    private long version;
    private Part held;

    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public Matrix4x4 Matrix;

    /// <summary>True when <paramref name="part"/> is held for <paramref name="current"/>; otherwise counts it held from now on, for the caller to fill.</summary>
    public bool Holds(Part part, long current)
    {
        if (current != version)
        {
            version = current;
            held = 0;
        }
        if ((held & part) != 0) return true;
        held |= part;
        return false;
    }
}
