using System.Numerics;
using Engine;
using static SeabedRacer.Vehicles.Looks.Parts;

namespace SeabedRacer.Vehicles.Looks;

/// <summary>
/// A seated rider figure on the bike body: pelvis, forward-leaning torso and helmet, and four
/// two-bone limbs whose tips the character animator pulls onto the grips and footrests through
/// <see cref="AnimatorIK"/>. Every limb bone is a transform at its joint with its mesh hung toward
/// the next joint, so turning a bone swings its segment.
/// </summary>
internal static class RiderFigure
{
    private static readonly Vector3 Seat = new(0, 0.4f, -0.3f);

    public static GameObject Build(Transform body, Color suit, Color helmet)
    {
        var figure = Child(body, "Rider", Seat);
        var torsoMesh = MeshShapes.Combine(
            At(MeshShapes.Box(new Vector3(0.36f, 0.2f, 0.26f), suit), new Vector3(0, 0, 0)),
            At(MeshShapes.Box(new Vector3(0.38f, 0.56f, 0.24f), suit), new Vector3(0, 0.26f, 0.14f), new Vector3(38, 0, 0)),
            At(MeshShapes.Sphere(0.17f, 8, helmet), new Vector3(0, 0.62f, 0.38f)),
            At(MeshShapes.Box(new Vector3(0.22f, 0.08f, 0.05f), new Color(0.1f, 0.1f, 0.12f)), new Vector3(0, 0.62f, 0.54f)));
        var r = figure.AddComponent<MeshRenderer>();
        r.mesh = torsoMesh;
        r.material = VertexColoured;

        var animator = figure.AddComponent<CharacterAnimator>();
        var ik = figure.AddComponent<AnimatorIK>();
        var grip = new Color(0.1f, 0.1f, 0.1f);
        var shoulderY = new Vector3(0, 0.46f, 0.3f);
        animator.limbs[(int)AvatarIKGoal.LeftHand] = Limb(figure.transform, "LeftArm", shoulderY + new Vector3(-0.22f, 0, 0), 0.38f, 0.36f, suit, grip, new Vector3(-0.3f, -1, -0.4f));
        animator.limbs[(int)AvatarIKGoal.RightHand] = Limb(figure.transform, "RightArm", shoulderY + new Vector3(0.22f, 0, 0), 0.38f, 0.36f, suit, grip, new Vector3(0.3f, -1, -0.4f));
        animator.limbs[(int)AvatarIKGoal.LeftFoot] = Limb(figure.transform, "LeftLeg", new Vector3(-0.14f, -0.04f, 0), 0.42f, 0.42f, suit, grip, new Vector3(0, 0.3f, 1));
        animator.limbs[(int)AvatarIKGoal.RightFoot] = Limb(figure.transform, "RightLeg", new Vector3(0.14f, -0.04f, 0), 0.42f, 0.42f, suit, grip, new Vector3(0, 0.3f, 1));
        ik.leftHandPos = Child(body, "LeftGrip", BikeModel.LeftGrip).transform;
        ik.rightHandPos = Child(body, "RightGrip", BikeModel.RightGrip).transform;
        ik.leftFootPos = Child(body, "LeftFootrest", BikeModel.LeftFootrest).transform;
        ik.rightFootPos = Child(body, "RightFootrest", BikeModel.RightFootrest).transform;
        return figure;
    }

    /// <summary>A limb hanging straight down from <paramref name="joint"/>; the bend hint says where its middle joint points.</summary>
    private static IKLimb Limb(Transform figure, string name, Vector3 joint, float upperLength, float lowerLength, Color suit, Color end, Vector3 bendHint)
    {
        var upper = Child(figure, name + "Upper", joint, Segment(upperLength, 0.07f, suit));
        var lower = Child(upper.transform, name + "Lower", new Vector3(0, -upperLength, 0), Segment(lowerLength, 0.06f, suit));
        var tip = Child(lower.transform, name + "Tip", new Vector3(0, -lowerLength, 0), MeshShapes.Box(new Vector3(0.11f, 0.08f, 0.14f), end));
        return new IKLimb { upper = upper.transform, lower = lower.transform, tip = tip.transform, bendHint = Vector3.Normalize(bendHint) };
    }

    private static Mesh Segment(float length, float radius, Color color) =>
        MeshShapes.Combine(At(MeshShapes.Capsule(radius, length, 6, color), new Vector3(0, -length / 2, 0)));
}
