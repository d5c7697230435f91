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

    protected override void Start() => animator = GetComponent<CharacterAnimator>();

    public void OnAnimatorIK(int layerIndex)
    {
        if (animator == null) return;
        Pin(AvatarIKGoal.LeftHand, leftHandPos);
        Pin(AvatarIKGoal.RightHand, rightHandPos);
        Pin(AvatarIKGoal.LeftFoot, leftFootPos);
        Pin(AvatarIKGoal.RightFoot, rightFootPos);
    }

    private void Pin(AvatarIKGoal goal, Transform? point)
    {
        animator!.SetIKPositionWeight(goal, 1);
        if (point != null) animator.SetIKPosition(goal, point.position);
    }
}
