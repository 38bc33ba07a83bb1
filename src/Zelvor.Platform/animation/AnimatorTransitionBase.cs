namespace Zelvor.Platform.Animation;

/// <summary>What every transition has: conditions and a destination (a state, a sub-state machine's entry, or the exit node).</summary>
public abstract class AnimatorTransitionBase
{
    /// <summary>All conditions must hold for the transition to be taken.</summary>
    public readonly List<AnimatorCondition> conditions = new();

    /// <summary>The destination state, when the transition goes to a state.</summary>
    public AnimatorState? destinationState;

    /// <summary>The destination sub-state machine (entered through its entry node), when the transition goes to one.</summary>
    public AnimatorStateMachine? destinationStateMachine;

    /// <summary>True when the transition goes to the exit node of the machine that holds its source.</summary>
    public bool isExit;

    /// <summary>Optional name given by the author; tested by <see cref="AnimatorTransitionInfo.IsUserName"/>.</summary>
    public string name = "";

    /// <summary>Adds a condition; returns the transition for chaining.</summary>
    public AnimatorTransitionBase AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    // Every authoring call that adds a transition: one destination, appended to the list it is tried in.
    internal static T AddTo<T>(List<T> list, AnimatorState? state = null, AnimatorStateMachine? machine = null, bool exit = false)
        where T : AnimatorTransitionBase, new()
    {
        var t = new T { destinationState = state, destinationStateMachine = machine, isExit = exit };
        list.Add(t);
        return t;
    }

    internal string DestinationText() =>
        destinationState != null ? destinationState.name
        : destinationStateMachine != null ? destinationStateMachine.name
        : isExit ? "Exit" : "(nothing)";
}
