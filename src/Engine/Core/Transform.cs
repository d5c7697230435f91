using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent. World values (matrix,
/// position, rotation, scale) are worked out through the parent chain when first read and kept
/// until <see cref="worldVersion"/> moves: every frame reads them for each drawn piece, collider
/// and view test, while most of a scene (track, scenery, parked coins) never moves. A change stamps
/// only the transform itself, so a write costs nothing however many children it has; a read pays a
/// walk up the (shallow) chain to compare stamps.
/// Axes: x right, y up, z forward. Euler angles are degrees applied z, then x, then y.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>Source of change stamps, rising for the whole process: main-thread only like the rest of the engine.</summary>
    private static long lastStamp;

    private readonly List<Transform> children = new();
    private Transform? parentTransform;
    private Vector3 ownPosition;
    private Quaternion ownRotation = Quaternion.Identity;
    private Vector3 ownScale = Vector3.One;
    private long stamp = ++lastStamp;
    private WorldPose world;

    public Vector3 localPosition
    {
        get => ownPosition;
        set
        {
            ownPosition = value;
            Changed();
        }
    }

    public Quaternion localRotation
    {
        get => ownRotation;
        set
        {
            ownRotation = value;
            Changed();
        }
    }

    public Vector3 localScale
    {
        get => ownScale;
        set
        {
            ownScale = value;
            Changed();
        }
    }

    private void Changed() => stamp = ++lastStamp;

    /// <summary>
    /// No parent, or a destroyed one, which counts as none as everywhere in the engine; tested on the
    /// fields, since world values are read for every object every frame and the engine's null
    /// comparison is a call.
    /// </summary>
    [MemberNotNullWhen(false, nameof(parentTransform))]
    private bool Detached => parentTransform is null || parentTransform.destroyed;

    /// <summary>
    /// Moves whenever this transform's world pose may have changed: a write to it or to any
    /// ancestor, or a new parent. Stamps only rise, so the highest along the chain tells.
    /// </summary>
    public long worldVersion
    {
        get
        {
            long v = stamp;
            for (var p = parentTransform; p is not null; p = p.parentTransform)
                if (p.stamp > v) v = p.stamp;
            return v;
        }
    }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (!t.Detached) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    internal void RemoveChildEntry(Transform child) => children.Remove(child);

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.gameObject.name == childName) return c;
        return null;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        for (var p = newParent; p != null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own ancestor.");
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        Changed();
        EngineRuntime.Current.Scenes.Reparented(gameObject);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        if (wasActive != gameObject.activeInHierarchy)
            EngineRuntime.Current.Lifecycle.ActiveChanged(gameObject, !wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public Vector3 position
    {
        get
        {
            if (Detached) return ownPosition;
            if (!world.Holds(WorldPose.Part.Position, worldVersion)) world.Position = parentTransform.TransformPoint(ownPosition);
            return world.Position;
        }
        set => localPosition = Detached ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (Detached) return ownRotation;
            if (!world.Holds(WorldPose.Part.Rotation, worldVersion)) world.Rotation = Quaternion.Normalize(parentTransform.rotation * ownRotation);
            return world.Rotation;
        }
        set => localRotation = Detached
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * value);
    }

    public Vector3 lossyScale
    {
        get
        {
            if (Detached) return ownScale;
            if (!world.Holds(WorldPose.Part.Scale, worldVersion)) world.Scale = ownScale * parentTransform.lossyScale;
            return world.Scale;
        }
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (!world.Holds(WorldPose.Part.Matrix, worldVersion))
            {
                var local = LocalMatrix();
                world.Matrix = Detached ? local : local * parentTransform.localToWorldMatrix;
            }
            return world.Matrix;
        }
    }

    /// <summary>Scale, then rotation, then translation, written out: the rotation's rows scaled and the position below them, the same as the two products it stands for.</summary>
    private Matrix4x4 LocalMatrix()
    {
        var m = Matrix4x4.CreateFromQuaternion(ownRotation);
        m.M11 *= ownScale.X; m.M12 *= ownScale.X; m.M13 *= ownScale.X;
        m.M21 *= ownScale.Y; m.M22 *= ownScale.Y; m.M23 *= ownScale.Y;
        m.M31 *= ownScale.Z; m.M32 *= ownScale.Z; m.M33 *= ownScale.Z;
        m.Translation = ownPosition;
        return m;
    }

    public Vector3 TransformPoint(Vector3 local) =>
        WorldOf(local);

    private Vector3 WorldOf(Vector3 local)
    {
        var p = Vector3.Transform(local * ownScale, ownRotation) + ownPosition;
        return Detached ? p : parentTransform.WorldOf(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Detached ? world : parentTransform.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(inParent - ownPosition, Quaternion.Inverse(ownRotation));
        return new Vector3(Div(unrotated.X, ownScale.X), Div(unrotated.Y, ownScale.Y), Div(unrotated.Z, ownScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>Rotates about the object's own axes by Euler degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = Quaternion.Normalize(localRotation * EulerAngles.ToQuaternion(eulerDegrees));

    /// <summary>Turns the forward axis toward a point, keeping "up" as near world up as it can.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = EulerAngles.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }
}
