namespace Zelvor.Player;

/// <summary>
/// Keeps the animator bool "Grounded" up to date: the check runs in the inverse-kinematics pass and
/// the result is written in the next update, unless the jump has paused it for the take-off.
/// </summary>
public class GroundedCheckSMB : CustomSMB
{
    private static readonly int GroundedHash = Animator.StringToHash("Grounded");

    /// <summary>Layers that count as ground, copied from the player at set-up.</summary>
    public LayerMask groundLayer;
    /// <summary>Does the rays.</summary>
    [NotCloned] public GroundedManager groundedManager = new();

    /// <summary>While true, "Grounded" is not written (set by the jump press, cleared when the jump machine is entered).</summary>
    public bool PauseSet { get; set; }

    /// <inheritdoc />
    public override void OnEnabled(Animator anim)
    {
        if (player != null) groundLayer = player!.groundLayer;
        groundedManager.Init(anim, groundLayer);
    }

    /// <inheritdoc />
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!PauseSet) animator.SetBool(GroundedHash, groundedManager.IsGrounded);
    }

    /// <inheritdoc />
    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        groundedManager.CheckGroundedWithVelocity();
}
