namespace Zelvor.Platform.Animation;

/// <summary>
/// Base of the behaviours attached to animator states and sub-state machines. The controller holds
/// prototypes; every animator gets its own instance per node (designer fields copied), created with the
/// animator. A behaviour on a sub-state machine hears every state inside it. Only the callbacks a type
/// overrides are called. Instances are named after the animator's object.
/// </summary>
public abstract class StateBehaviour : EngineObject
{
    /// <summary>The state was entered: a transition into it started, or it was played.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Once per animator update while the state plays (also while it blends in or out).</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The state was left: the transition out of it ended, or another state was played.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The root-motion pass; a state whose behaviour overrides this handles root motion itself.</summary>
    public virtual void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The inverse-kinematics pass of a layer with an IK pass.</summary>
    public virtual void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The sub-state machine was entered through its entry node.</summary>
    public virtual void OnStateMachineEnter(Animator animator, int stateMachinePathHash) { }

    /// <summary>The sub-state machine was left through its exit node.</summary>
    public virtual void OnStateMachineExit(Animator animator, int stateMachinePathHash) { }

    // A new prototype for a state or machine's list, set up by the author's call.
    internal static T Create<T>(Action<T>? configure) where T : StateBehaviour, new()
    {
        var b = new T();
        configure?.Invoke(b);
        return b;
    }
}
