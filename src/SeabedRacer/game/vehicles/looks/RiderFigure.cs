using System.Numerics;
using Engine;
using static SeabedRacer.Vehicles.Looks.Parts;

namespace SeabedRacer.Vehicles.Looks;

/// <summary>
/// A seated rider figure on the bike body: pelvis, forward-leaning torso and helmet, and four
/// two-bone limbs whose tips the character animator pulls onto the grips and footrests through
/// <see cref="AnimatorIK"/>. Every limb bone is a transform at its joint with its mesh hung toward
/// the next joint, so turning a bone swings its segment. The figure is built in that riding pose,
/// which is the pose its far look keeps; far limbs are boxes, as a few pixels show no roundness.
/// </summary>
internal static class RiderFigure
{
    private static readonly Vector3 Seat = new(0, 0.4f, -0.3f);

    public static GameObject Build(Transform body, Color suit, Color helmet, FarLook? far = null)
    {
        var figure = Child(body, "Rider", Seat);
        var r = figure.AddComponent<MeshRenderer>();
        r.mesh = Torso(suit, helmet, far: false);
        r.material = VertexColoured;
        far?.Add(figure.transform, Torso(suit, helmet, far: true));

        var animator = figure.AddComponent<CharacterAnimator>();
        var ik = figure.AddComponent<AnimatorIK>();
        var limbs = new Limbs(figure.transform, suit, new Color(0.1f, 0.1f, 0.1f), far);
        var shoulderY = new Vector3(0, 0.46f, 0.3f);
        ik.leftHandPos = Child(body, "LeftGrip", BikeModel.LeftGrip).transform;
        ik.rightHandPos = Child(body, "RightGrip", BikeModel.RightGrip).transform;
        ik.leftFootPos = Child(body, "LeftFootrest", BikeModel.LeftFootrest).transform;
        ik.rightFootPos = Child(body, "RightFootrest", BikeModel.RightFootrest).transform;
        animator.limbs[(int)AvatarIKGoal.LeftHand] = limbs.Add("LeftArm", shoulderY + new Vector3(-0.22f, 0, 0), 0.38f, 0.36f, new Vector3(-0.3f, -1, -0.4f), ik.leftHandPos);
        animator.limbs[(int)AvatarIKGoal.RightHand] = limbs.Add("RightArm", shoulderY + new Vector3(0.22f, 0, 0), 0.38f, 0.36f, new Vector3(0.3f, -1, -0.4f), ik.rightHandPos);
        animator.limbs[(int)AvatarIKGoal.LeftFoot] = limbs.Add("LeftLeg", new Vector3(-0.14f, -0.04f, 0), 0.42f, 0.42f, new Vector3(0, 0.3f, 1), ik.leftFootPos);
        animator.limbs[(int)AvatarIKGoal.RightFoot] = limbs.Add("RightLeg", new Vector3(0.14f, -0.04f, 0), 0.42f, 0.42f, new Vector3(0, 0.3f, 1), ik.rightFootPos);
        return figure;
    }

    /// <summary>Pelvis, torso, helmet and visor; the far helmet has six sides, widened to the near one's girth.</summary>
    private static Mesh Torso(Color suit, Color helmet, bool far) => MeshShapes.Combine(
        At(MeshShapes.Box(new Vector3(0.36f, 0.2f, 0.26f), suit), new Vector3(0, 0, 0)),
        At(MeshShapes.Box(new Vector3(0.38f, 0.56f, 0.24f), suit), new Vector3(0, 0.26f, 0.14f), new Vector3(38, 0, 0)),
        far ? Scaled(MeshShapes.Sphere(0.17f, 6, helmet), new Vector3(Widen, 1, Widen), HelmetAt) : At(MeshShapes.Sphere(0.17f, 8, helmet), HelmetAt),
        At(MeshShapes.Box(new Vector3(0.22f, 0.08f, 0.05f), new Color(0.1f, 0.1f, 0.12f)), new Vector3(0, 0.62f, 0.54f)));

    private static readonly Vector3 HelmetAt = new(0, 0.62f, 0.38f);

    /// <summary>A six-sided sphere's widest rings lie 30 degrees off its equator.</summary>
    private static readonly float Widen = 1 / MathF.Cos(MathF.PI / 6);

    private readonly record struct Limbs(Transform Figure, Color Suit, Color End, FarLook? Far)
    {
        /// <summary>
        /// A limb hanging straight down from <paramref name="joint"/>, then bent onto
        /// <paramref name="goal"/>; the hint says where its middle joint points.
        /// </summary>
        public IKLimb Add(string name, Vector3 joint, float upperLength, float lowerLength, Vector3 bendHint, Transform goal)
        {
            var upper = Bone(Figure, name + "Upper", joint, upperLength, 0.07f);
            var lower = Bone(upper.transform, name + "Lower", new Vector3(0, -upperLength, 0), lowerLength, 0.06f);
            var tipSize = new Vector3(0.11f, 0.08f, 0.14f);
            var tip = Child(lower.transform, name + "Tip", new Vector3(0, -lowerLength, 0), MeshShapes.Box(tipSize, End));
            // Far, a hand or foot is a pixel or two: an eight-sided diamond of the same reach does.
            Far?.Add(tip.transform, MeshShapes.Combine(Scaled(MeshShapes.Sphere(0.5f, 4, End), tipSize, Vector3.Zero)));
            var limb = new IKLimb { upper = upper.transform, lower = lower.transform, tip = tip.transform, bendHint = Vector3.Normalize(bendHint) };
            TwoBoneIK.Solve(limb.upper, limb.lower, limb.tip, goal.position, Figure.TransformDirection(limb.bendHint));
            return limb;
        }

        /// <summary>A bone at <paramref name="joint"/> with its segment hanging down to the next joint.</summary>
        private GameObject Bone(Transform parent, string name, Vector3 joint, float length, float radius)
        {
            var hang = new Vector3(0, -length / 2, 0);
            var bone = Child(parent, name, joint, MeshShapes.Combine(At(MeshShapes.Capsule(radius, length, 6, Suit), hang)));
            Far?.Add(bone.transform, MeshShapes.Combine(At(MeshShapes.Box(new Vector3(2 * radius, length, 2 * radius), Suit), hang)));
            return bone;
        }
    }
}
