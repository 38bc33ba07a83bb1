namespace Zelvor.Player;

/// <summary>
/// Moves the player's body by root motion along the walked surface while its state plays, and,
/// as the designer chooses, during the transitions into and out of it.
/// </summary>
public class RootMotionSMB : CustomSMB
{
    /// <summary>When the motion applies besides the state's own playing time.</summary>
    public enum MotionApplication
    {
        /// <summary>Only while the state plays alone.</summary>
        ThisStateOnly = 0,
        /// <summary>Also while the layer blends into this state.</summary>
        ThisStateAndTransitionToIt = 1,
        /// <summary>Also while the layer blends out of this state.</summary>
        ThisStateAndTransitionFromIt = 2,
        /// <summary>Also during every transition.</summary>
        ThisStateAndAllTransitions = 3,
        /// <summary>Never: the body keeps its own motion (the built-in root motion is not applied either).</summary>
        None = 4,
    }

    /// <summary>When the motion applies.</summary>
    public MotionApplication motionApplication = MotionApplication.ThisStateOnly;
    /// <summary>Does the work; its fields are designer values.</summary>
    public RootMotionManager motionManager = new();

    /// <inheritdoc />
    public override void OnEnabled(Animator anim) => motionManager.Init(anim);

    /// <inheritdoc />
    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!Applies(animator, stateInfo, layerIndex)) return;
        motionManager.ApplyToRigidbodyAlongSurface();
        motionManager.ApplyRotation();
    }

    /// <summary>Whether the motion applies in this root-motion pass; states compare by full path.</summary>
    public bool Applies(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (motionApplication == MotionApplication.None) return false;
        if (!animator.IsInTransition(layerIndex)) return true;
        int self = stateInfo.fullPathHash;
        return motionApplication switch
        {
            MotionApplication.ThisStateAndTransitionToIt => animator.GetCurrentAnimatorStateInfo(layerIndex).fullPathHash != self,
            MotionApplication.ThisStateAndTransitionFromIt => animator.GetNextAnimatorStateInfo(layerIndex).fullPathHash != self,
            MotionApplication.ThisStateAndAllTransitions => true,
            _ => false,
        };
    }
}
