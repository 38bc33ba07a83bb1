namespace Zelvor;

/// <summary>In the animator's IK pass, turns the head and eyes toward the enemy being pursued.</summary>
public class Npc_HeadLook : Behaviour
{
    /// <summary>The state machine on this object, found at start.</summary>
    public NPC_StatePatern? nPC_StatePatern;

    /// <summary>The animator on this object, found at start.</summary>
    public Animator? myAnimator;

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
        var target = nPC_StatePatern.pursuiTarget;
        if (target == null)
        {
            animator.SetLookAtWeight(0f);
            return;
        }
        animator.SetLookAtWeight(1f, 0f, 0.5f, 0.7f, 0.5f);
        animator.SetLookAtPosition(target.position);
    }
}
