namespace Zelvor;

/// <summary>In the animator's IK pass, keeps both hands on the character's gun while it is shown.</summary>
public class Npc_HoldRangeWeapon : Behaviour
{
    /// <summary>The state machine on this object, found at start.</summary>
    public NPC_StatePatern? nPC_StatePatern;

    /// <summary>The animator on this object, found at start.</summary>
    public Animator? myAnimator;

    /// <summary>The right hand's grip on the gun; may be none.</summary>
    public Transform? rightHandTarget;

    /// <summary>The left hand's grip on the gun; may be none.</summary>
    public Transform? leftHandTarget;

    /// <inheritdoc />
    protected override void Start()
    {
        nPC_StatePatern = GetComponent<NPC_StatePatern>();
        myAnimator = GetComponent<Animator>();
    }

    /// <inheritdoc />
    protected override void OnAnimatorIK(int layerIndex)
    {
        var animator = myAnimator;
        if (animator == null || !animator.enabled || nPC_StatePatern == null) return;
        var weapon = nPC_StatePatern.rangeWeapon;
        if (weapon == null || !weapon.activeInHierarchy) return;
        if (rightHandTarget != null) Hold(animator, AvatarIKGoal.RightHand, rightHandTarget);
        if (leftHandTarget != null) Hold(animator, AvatarIKGoal.LeftHand, leftHandTarget);
    }

    private static void Hold(Animator animator, AvatarIKGoal goal, Transform grip)
    {
        animator.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
        animator.SetIKPosition(goal, grip.position);
        animator.SetIKRotation(goal, grip.rotation);
    }
}
