using System.Numerics;

namespace Engine;

public enum AvatarIKGoal { LeftHand, RightHand, LeftFoot, RightFoot }

/// <summary>Receives the character animator's inverse-kinematics pass, once per frame, to set goals.</summary>
public interface IAnimatorIKHandler
{
    void OnAnimatorIK(int layerIndex);
}

/// <summary>The joints of one limb and the side its middle joint bends toward, in the figure's own axes.</summary>
public sealed class IKLimb
{
    public Transform? upper;
    public Transform? lower;
    public Transform? tip;
    public Vector3 bendHint = Vector3.UnitZ;
}

/// <summary>
/// A figure's animator reduced to what riders need: after the frame's other steps it runs an IK
/// pass, letting handlers on its object set per-limb goals, then pulls each weighted limb's tip to its
/// goal with <see cref="TwoBoneIK"/>. Goals reset to weight 0 after each pass. A limb whose goal
/// has not moved in the figure's own space since it was last solved keeps its pose: riders' hands
/// and feet sit on their own bike, so after the first pass the solver rarely runs. Limb bones are
/// expected to be moved by this solver only.
/// </summary>
public sealed class CharacterAnimator : Behaviour
{
    public readonly IKLimb[] limbs = { new(), new(), new(), new() };
    private readonly float[] weights = new float[4];
    private readonly Vector3[] goals = new Vector3[4];
    private readonly List<IAnimatorIKHandler> handlers = new();
    private readonly Vector3[] solvedGoals = new Vector3[4];
    private readonly float[] solvedWeights = new float[4];

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => weights[(int)goal] = Math.Clamp(weight, 0, 1);

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => goals[(int)goal] = position;

    public Vector3 GetIKPosition(AvatarIKGoal goal) => goals[(int)goal];

    protected override void Start() => gameObject.GetComponents(handlers);

    protected override void LateUpdate()
    {
        for (int i = 0; i < handlers.Count; i++) handlers[i].OnAnimatorIK(0);
        for (int i = 0; i < limbs.Length; i++)
        {
            var limb = limbs[i];
            if (weights[i] > 0 && limb.upper != null && limb.lower != null && limb.tip != null)
            {
                var local = transform.InverseTransformPoint(goals[i]);
                if (weights[i] != solvedWeights[i] || Vector3.DistanceSquared(local, solvedGoals[i]) > 1e-8f)
                {
                    TwoBoneIK.Solve(limb.upper, limb.lower, limb.tip, goals[i], transform.TransformDirection(limb.bendHint), weights[i]);
                    solvedGoals[i] = local;
                }
            }
            solvedWeights[i] = weights[i];
            weights[i] = 0;
        }
    }
}
