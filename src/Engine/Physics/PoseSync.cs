using System.Numerics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Carries poses between transforms and bodies around each step. Before: a transform that code
/// moved since the last step puts its body there (a kinematic body sweeps there instead, so it
/// pushes what it meets). After: moving bodies write their poses back. Each record keeps the pose
/// it last saw, so the check is two comparisons per body and nothing is written when nothing moved.
/// </summary>
internal static class PoseSync
{
    /// <summary>A kinematic body that code moves farther than this in one step is placed, not swept: a respawn must not fling what stands at the destination.</summary>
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
            if (rigidbody.isKinematic) Steer(record, rigidbody, position, rotation, dt);
            else if (position != record.syncedPosition || rotation != record.syncedRotation)
            {
                body.Position = record.BodyPosition(position, rotation).ToJitter();
                body.Orientation = rotation.ToJitter();
            }
            record.velocityBeforeStep = body.Velocity.ToEngine();
        }
        foreach (var record in registry.statics)
        {
            var position = record.transform.position;
            var rotation = record.transform.rotation;
            if (position == record.syncedPosition && rotation == record.syncedRotation) continue;
            record.body.Position = position.ToJitter();
            record.body.Orientation = rotation.ToJitter();
            record.syncedPosition = position;
            record.syncedRotation = rotation;
        }
    }

    private static void Steer(BodyRecord record, Rigidbody rigidbody, Vector3 position, Quaternion rotation, float dt)
    {
        var body = record.body;
        if (rigidbody.hasMovePosition) position = rigidbody.movePosition;
        if (rigidbody.hasMoveRotation) rotation = rigidbody.moveRotation;
        rigidbody.hasMovePosition = rigidbody.hasMoveRotation = false;
        var target = record.BodyPosition(position, rotation);
        var current = body.Position.ToEngine();
        if (Vector3.DistanceSquared(target, current) > TeleportDistance * TeleportDistance)
        {
            body.Position = target.ToJitter();
            body.Orientation = rotation.ToJitter();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        body.Velocity = ((target - current) / dt).ToJitter();
        body.AngularVelocity = JitterMath.AngularVelocityBetween(body.Orientation.ToEngine(), rotation, dt).ToJitter();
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
