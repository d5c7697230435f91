using System.Numerics;

namespace Engine;

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>
/// A body moved by the physics world. Colliders on the same object and its children form its shape.
/// Kinematic bodies are moved only by code (their transform), and still push dynamic ones.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    /// <summary>Lock rotation about x and z: the body stays upright (lean is drawn, not simulated).</summary>
    public bool keepUpright;
    public bool isKinematic;
    public Vector3 velocity;
    public Vector3 angularVelocity;
    public Vector3 centerOfMass;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) { }
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity;
    public void MovePosition(Vector3 position) => transform.position = position;
    public void MoveRotation(Quaternion rotation) => transform.rotation = rotation;
}
