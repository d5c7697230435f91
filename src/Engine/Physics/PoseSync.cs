using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Carries poses between transforms and bodies around each step. Before: a transform that code
/// moved since the last step puts its body there; kinematic bodies, and static colliders that code
/// moves, sweep there instead by velocity, so they push what they meet and Jitter's padded
/// bounding boxes absorb the motion (placing a static body directly costs a tree update, several
/// microseconds each: 300 bobbing coins would take over a millisecond). After: rigid bodies write
/// their poses back. Each record keeps the pose it last saw and the transform's version it saw it
/// at, so a static collider nobody moved costs one comparison.
/// </summary>
internal static class PoseSync
{
    /// <summary>A body that code moves farther than this in one step is placed, not swept: a respawn must not fling what stands at the destination.</summary>
    private const float TeleportDistance = 1f;

    public static void BeforeStep(BodyRegistry registry, float dt)
    {
        foreach (var record in registry.moving)
        {
            var rigidbody = record.rigidbody!;
            rigidbody.ApplySettings(record, false);
            var body = record.body;
            var position = record.transform.position;
            var rotation = record.transform.rotation;
            if (rigidbody.isKinematic)
            {
                if (rigidbody.hasMovePosition) position = rigidbody.movePosition;
                if (rigidbody.hasMoveRotation) rotation = rigidbody.moveRotation;
                rigidbody.hasMovePosition = rigidbody.hasMoveRotation = false;
                Sweep(body, record.BodyPosition(position, rotation), rotation, dt);
            }
            else if (position != record.syncedPosition || rotation != record.syncedRotation)
            {
                body.Position = record.BodyPosition(position, rotation).ToJitter();
                body.Orientation = rotation.ToJitter();
            }
            record.velocityBeforeStep = body.Velocity.ToEngine();
        }
        foreach (var record in registry.statics) FollowStatic(record, dt);
    }

    private static void FollowStatic(BodyRecord record, float dt)
    {
        var body = record.body;
        if (record.gliding)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            record.gliding = false;
            record.velocityBeforeStep = Vector3.Zero;
        }
        // Most static colliders (walls, coins' triggers) never move: one stamp compare each a step.
        long version = record.transform.worldVersion;
        if (version == record.syncedVersion) return;
        record.syncedVersion = version;
        var position = record.transform.position;
        var rotation = record.transform.rotation;
        if (position == record.syncedPosition && rotation == record.syncedRotation) return;
        record.syncedRotation = rotation;
        // A sphere on its object's origin looks the same at any angle: a spinning coin costs nothing.
        if (position == record.syncedPosition && record.turnsFreely) return;
        record.syncedPosition = position;
        if (body.MotionType == MotionType.Static) body.MotionType = MotionType.Kinematic;
        record.gliding = Sweep(body, position, rotation, dt);
        record.velocityBeforeStep = body.Velocity.ToEngine();
    }

    /// <summary>Sets the velocities that carry a kinematic body to the pose in one step; false when it was placed there instead.</summary>
    private static bool Sweep(RigidBody body, Vector3 target, Quaternion rotation, float dt)
    {
        var current = body.Position.ToEngine();
        if (Vector3.DistanceSquared(target, current) > TeleportDistance * TeleportDistance)
        {
            body.Position = target.ToJitter();
            body.Orientation = rotation.ToJitter();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return false;
        }
        body.Velocity = ((target - current) / dt).ToJitter();
        body.AngularVelocity = JitterMath.AngularVelocityBetween(body.Orientation.ToEngine(), rotation, dt).ToJitter();
        return true;
    }

    public static void AfterStep(BodyRegistry registry)
    {
        foreach (var record in registry.moving)
        {
            var body = record.body;
            var rotation = body.Orientation.ToEngine();
            var position = body.Position.ToEngine() - Vector3.Transform(record.bodyOffset, rotation);
            record.transform.SetPositionAndRotation(position, rotation);
            record.ReadObjectPose();
        }
    }
}
