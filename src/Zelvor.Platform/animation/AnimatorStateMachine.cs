namespace Zelvor.Platform.Animation;

/// <summary>
/// A state machine: states, nested sub-state machines, entry transitions, any-state transitions, the
/// transitions taken when it is left through its exit node, and behaviours that hear every state inside it.
/// </summary>
public sealed class AnimatorStateMachine
{
    /// <summary>Creates a machine (use <see cref="AddStateMachine"/> to nest one).</summary>
    public AnimatorStateMachine(string name) => this.name = name;

    /// <summary>Name; part of the full path of the states inside.</summary>
    public string name;

    /// <summary>States directly inside this machine.</summary>
    public readonly List<AnimatorState> states = new();

    /// <summary>Sub-state machines directly inside this machine.</summary>
    public readonly List<AnimatorStateMachine> stateMachines = new();

    /// <summary>Transitions from the entry node, tried in order when the machine is entered; none true: the default state.</summary>
    public readonly List<AnimatorTransition> entryTransitions = new();

    /// <summary>
    /// Transitions from this machine's node in its parent, tried in order when it is left through its exit node;
    /// none true: the parent's entry node.
    /// </summary>
    public readonly List<AnimatorTransition> exitTransitions = new();

    /// <summary>Transitions from the any-state node, tried before the current state's own each update.</summary>
    public readonly List<AnimatorStateTransition> anyStateTransitions = new();

    /// <summary>Behaviour prototypes; they receive the callbacks of every state inside and the machine's enter/exit.</summary>
    public readonly List<StateBehaviour> behaviours = new();

    /// <summary>The state the entry node leads to when no entry transition holds; the first state when unset.</summary>
    public AnimatorState? defaultState;

    /// <summary>Adds a state; the first state added becomes the default.</summary>
    public AnimatorState AddState(string stateName, Motion? motion = null)
    {
        var s = new AnimatorState(stateName, motion);
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    /// <summary>Adds a nested sub-state machine.</summary>
    public AnimatorStateMachine AddStateMachine(string machineName)
    {
        var m = new AnimatorStateMachine(machineName);
        stateMachines.Add(m);
        return m;
    }

    /// <summary>Adds an any-state transition to a state.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination) => AnimatorTransitionBase.AddTo(anyStateTransitions, state: destination);

    /// <summary>Adds an any-state transition into a sub-state machine's entry.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorStateMachine destination) => AnimatorTransitionBase.AddTo(anyStateTransitions, machine: destination);

    /// <summary>Adds an entry transition to a state inside this machine.</summary>
    public AnimatorTransition AddEntryTransition(AnimatorState destination) => AnimatorTransitionBase.AddTo(entryTransitions, state: destination);

    /// <summary>Adds an entry transition into a nested machine.</summary>
    public AnimatorTransition AddEntryTransition(AnimatorStateMachine destination) => AnimatorTransitionBase.AddTo(entryTransitions, machine: destination);

    /// <summary>Adds a transition from this machine's node (taken after its exit node) to a state.</summary>
    public AnimatorTransition AddExitTransition(AnimatorState destination) => AnimatorTransitionBase.AddTo(exitTransitions, state: destination);

    /// <summary>Adds a transition from this machine's node (taken after its exit node) into another machine.</summary>
    public AnimatorTransition AddExitTransition(AnimatorStateMachine destination) => AnimatorTransitionBase.AddTo(exitTransitions, machine: destination);

    /// <summary>Adds a transition from this machine's node to its parent's exit node.</summary>
    public AnimatorTransition AddExitToParentExit() => AnimatorTransitionBase.AddTo(exitTransitions, exit: true);

    /// <summary>Sets the default state.</summary>
    public AnimatorStateMachine Default(AnimatorState state)
    {
        defaultState = state;
        return this;
    }

    /// <summary>Attaches a behaviour prototype.</summary>
    public AnimatorStateMachine AddBehaviour(StateBehaviour prototype)
    {
        behaviours.Add(prototype);
        return this;
    }

    /// <summary>Attaches a new behaviour prototype of type <typeparamref name="T"/>, set up by <paramref name="configure"/>.</summary>
    public AnimatorStateMachine AddBehaviour<T>(Action<T>? configure = null) where T : StateBehaviour, new() =>
        AddBehaviour(StateBehaviour.Create(configure));

    /// <inheritdoc/>
    public override string ToString() => name;
}
