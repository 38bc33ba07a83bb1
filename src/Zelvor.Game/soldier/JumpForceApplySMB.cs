namespace Zelvor.Player;

/// <summary>Sits on a jump's take-off state and gives the body one upward impulse at the chosen moment.</summary>
public class JumpForceApplySMB : CustomSMB
{
    /// <summary>When the impulse comes.</summary>
    public enum WhenToApplyJumpForce
    {
        /// <summary>When the state is entered.</summary>
        AtStateEnter = 0,
        /// <summary>When the state is left.</summary>
        AtStateExit = 1,
        /// <summary>A set time after the state is entered.</summary>
        TimeAfterEnter = 2,
    }

    /// <summary>Which impulse of the jump tuning.</summary>
    public enum WhichForceToApply
    {
        /// <summary>The standing jump's.</summary>
        IdleJumping = 0,
        /// <summary>The running jump's.</summary>
        RunJumping = 1,
    }

    /// <summary>Moment of the impulse.</summary>
    public WhenToApplyJumpForce whenToApplyForce = WhenToApplyJumpForce.AtStateEnter;
    /// <summary>Which impulse.</summary>
    public WhichForceToApply whichForceToApply = WhichForceToApply.IdleJumping;
    /// <summary>Delay (s) for <see cref="WhenToApplyJumpForce.TimeAfterEnter"/>.</summary>
    public float timeAfterEnterToApplyForce = 0.2f;
    /// <summary>Countdown of that delay.</summary>
    public float tempTime;
    /// <summary>The player's body.</summary>
    [NotCloned] public RigidBody? rb;

    /// <inheritdoc />
    public override void OnEnabled(Animator anim) => rb = anim.GetComponent<RigidBody>();

    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (whenToApplyForce == WhenToApplyJumpForce.AtStateEnter) AddImpulse();
        tempTime = timeAfterEnterToApplyForce;
    }

    /// <inheritdoc />
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (whenToApplyForce != WhenToApplyJumpForce.TimeAfterEnter) return;
        if (tempTime < 0)
        {
            AddImpulse();
            tempTime = float.MaxValue;
        }
        tempTime -= Time.deltaTime;
    }

    /// <inheritdoc />
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (whenToApplyForce == WhenToApplyJumpForce.AtStateExit) AddImpulse();
    }

    private void AddImpulse()
    {
        if (rb == null || player == null) return;
        var jump = player!.jumpProps;
        float up = whichForceToApply == WhichForceToApply.RunJumping ? jump.runJumpUpForce : jump.idleJumpUpForce;
        rb!.AddForce(new Vector3(0, up, 0), ForceMode.Impulse);
    }
}
