using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>
/// A body moved by the physics world. Colliders on the same object and its children form its shape.
/// Kinematic bodies are moved only by code (their transform), and still push dynamic ones.
/// While the object is active the values below read and write the simulated body; while it is
/// inactive they hold what the body will start with when it comes back. A kinematic body reads
/// the velocity of its moves; velocities written while it is kinematic wait for it to turn dynamic.
/// </summary>
public sealed class Rigidbody : PhysicsComponent
{
    public float mass = 1;
    /// <summary>Linear drag in 1/s: with no other force the speed falls by 1/(1 + drag·dt) each step.</summary>
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    /// <summary>Lock rotation about x and z: the body stays upright (lean is drawn, not simulated).</summary>
    public bool keepUpright;

    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;
    private bool kinematic;
    private bool velocityWhileKinematic;
    private Vector3 massCenter;

    /// <summary>Jitter needs a positive mass; a zero the game leaves in a field means "very light".</summary>
    private const float MinMass = 1e-4f;

    internal BodyRecord? record;
    internal bool queued;
    internal bool hasMovePosition, hasMoveRotation;
    internal Vector3 movePosition;
    internal Quaternion moveRotation;

    private RigidBody? Body => record?.body;

    internal bool InWorld => attached && !IsDestroyed && gameObject.activeInHierarchy;

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            hasMovePosition = hasMoveRotation = false;
            if (Body is not { } body) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // A body rejoining the simulation starts from rest (a respawned bike must not keep its
            // crash speed) unless the game wrote a velocity meanwhile (a pause it restores).
            bool resume = !value && velocityWhileKinematic;
            body.Velocity = resume ? storedVelocity.ToJitter() : JVector.Zero;
            body.AngularVelocity = resume ? storedAngularVelocity.ToJitter() : JVector.Zero;
            velocityWhileKinematic = false;
        }
    }

    public Vector3 velocity
    {
        get => Body is { } body ? body.Velocity.ToEngine() : storedVelocity;
        set
        {
            storedVelocity = value;
            velocityWhileKinematic |= kinematic;
            if (Body is { } body && !kinematic) body.Velocity = value.ToJitter();
        }
    }

    public Vector3 angularVelocity
    {
        get => Body is { } body ? body.AngularVelocity.ToEngine() : storedAngularVelocity;
        set
        {
            storedAngularVelocity = value;
            velocityWhileKinematic |= kinematic;
            if (Body is { } body && !kinematic) body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>In the object's local space. Changing it rebuilds the body before the next step.</summary>
    public Vector3 centerOfMass
    {
        get => massCenter;
        set
        {
            if (massCenter == value) return;
            massCenter = value;
            if (InWorld) EngineRuntime.Current.Physics.registry.Queue(this);
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (SimulatedBody() is not { } body) return;
        var amount = Scaled(body, force, mode);
        if (IsInstant(mode)) body.ApplyImpulse(amount);
        else body.AddForce(amount);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (SimulatedBody() is not { } body) return;
        var amount = Scaled(body, force, mode);
        var at = position.ToJitter();
        if (IsInstant(mode)) body.ApplyImpulse(amount, at);
        else body.AddForce(amount, at);
    }

    /// <summary>Impulse and velocity change act at once; force and acceleration over the next step.</summary>
    private static bool IsInstant(ForceMode mode) => mode is ForceMode.Impulse or ForceMode.VelocityChange;

    /// <summary>The modes that ignore mass become forces or impulses by multiplying it in.</summary>
    private static JVector Scaled(RigidBody body, Vector3 force, ForceMode mode) =>
        mode is ForceMode.Acceleration or ForceMode.VelocityChange ? (force * body.Mass).ToJitter() : force.ToJitter();

    /// <summary>Acceleration and velocity-change torques ignore inertia; the other two go through it.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (SimulatedBody() is not { } body) return;
        var t = torque.ToJitter();
        switch (mode)
        {
            case ForceMode.Force: body.Torque += t; break;
            case ForceMode.Acceleration: body.AngularVelocity += t * Time.fixedDeltaTime; break;
            case ForceMode.Impulse: body.AngularVelocity += JVector.Transform(t, body.Data.InverseInertiaWorld); break;
            case ForceMode.VelocityChange: body.AngularVelocity += t; break;
        }
    }

    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is not { } body) return storedVelocity + Vector3.Cross(storedAngularVelocity, worldPoint - transform.TransformPoint(massCenter));
        var arm = worldPoint - body.Position.ToEngine();
        return body.Velocity.ToEngine() + Vector3.Cross(body.AngularVelocity.ToEngine(), arm);
    }

    /// <summary>A kinematic body sweeps to the position in the next step, pushing what it meets; any other body is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (kinematic && record != null)
        {
            movePosition = position;
            hasMovePosition = true;
        }
        else transform.position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (kinematic && record != null)
        {
            moveRotation = Quaternion.Normalize(rotation);
            hasMoveRotation = true;
        }
        else transform.rotation = rotation;
    }

    /// <summary>The live dynamic body, built now if it joined since the last step so a force in Start is not lost.</summary>
    private RigidBody? SimulatedBody()
    {
        if (kinematic || !InWorld) return null;
        if (record == null) EngineRuntime.Current.Physics.registry.Flush();
        return Body;
    }

    internal void StoreVelocities()
    {
        if (Body is not { } body) return;
        storedVelocity = body.Velocity.ToEngine();
        storedAngularVelocity = body.AngularVelocity.ToEngine();
    }

    internal void ConfigureNewBody(BodyRecord built)
    {
        var body = built.body;
        body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ApplySettings(built, true);
        if (kinematic) return;
        body.Velocity = storedVelocity.ToJitter();
        body.AngularVelocity = storedAngularVelocity.ToJitter();
    }

    /// <summary>Gives the body the settings the game changed since the last step; the fields are plain so the game may set them freely.</summary>
    internal void ApplySettings(BodyRecord built, bool all)
    {
        var body = built.body;
        float m = Math.Max(mass, MinMass);
        if (all || m != built.appliedMass)
        {
            body.SetMassInertia(m);
            built.appliedMass = m;
        }
        if (all || useGravity != built.appliedGravity)
        {
            body.AffectedByGravity = useGravity;
            built.appliedGravity = useGravity;
        }
        if (all || keepUpright != built.appliedUpright)
        {
            body.AllowedMotion = keepUpright ? MotionAxes.Linear | MotionAxes.AngularY : MotionAxes.All;
            built.appliedUpright = keepUpright;
        }
        if (all || drag != built.appliedDrag || angularDrag != built.appliedAngularDrag)
        {
            float dt = Time.fixedDeltaTime;
            body.Damping = (StepDamping(drag, dt), StepDamping(angularDrag, dt));
            built.appliedDrag = drag;
            built.appliedAngularDrag = angularDrag;
        }
    }

    /// <summary>The share of velocity one step of drag takes away; stays below one for any drag.</summary>
    private static float StepDamping(float perSecond, float dt)
    {
        float k = Math.Max(perSecond, 0) * dt;
        return k / (1 + k);
    }

    private protected override void Join(BodyRegistry registry) => registry.Queue(this);
    private protected override void Leave(BodyRegistry registry) => registry.Leave(this);
}
