/*
 * Start looks up the animator, and each OnAnimatorIK call then sets full position weights and
 * hands the targets' current positions to it through Goal.
 */
using Engine;

namespace SeabedRacer.Vehicles;

/// <summary>Pins a rider figure's hands and feet to four target points (handlebar grips, footrests) in every IK pass.</summary>
public sealed class AnimatorIK : Behaviour, IAnimatorIKHandler
{
    public Transform? leftHandPos;
    public Transform? rightHandPos;
    public Transform? leftFootPos;
    public Transform? rightFootPos;
    public CharacterAnimator? animator;

    /// <summary>
    /// Replaces whatever was assigned to the public field before Start.
    /// </summary>
    protected override void Start() => animator = GetComponent<CharacterAnimator>();

    public void OnAnimatorIK(int layerIndex)
    {
        // Without an animator the pass does nothing; Goal relies on this check when it
        // dereferences the field.
        if (animator == null) return;
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1);
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1);
        animator.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1);
        animator.SetIKPositionWeight(AvatarIKGoal.RightFoot, 1);
        Goal(AvatarIKGoal.LeftHand, leftHandPos);
        Goal(AvatarIKGoal.RightHand, rightHandPos);
        Goal(AvatarIKGoal.LeftFoot, leftFootPos);
        Goal(AvatarIKGoal.RightFoot, rightFootPos);
    }

    private void Goal(AvatarIKGoal goal, Transform? point)
    {
        // A missing point skips only the position, as its goal's weight has already been set to 1.
        if (point != null) animator!.SetIKPosition(goal, point.position);
    }
}
