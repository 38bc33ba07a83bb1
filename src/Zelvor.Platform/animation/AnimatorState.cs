namespace Zelvor.Platform.Animation;

/// <summary>A state of a state machine: what it plays, how fast, its tag, its transitions and behaviours.</summary>
public sealed class AnimatorState
{
    /// <summary>Creates a state (use <see cref="AnimatorStateMachine.AddState"/> to place it in a machine).</summary>
    public AnimatorState(string name, Motion? motion = null)
    {
        this.name = name;
        this.motion = motion;
    }

    /// <summary>Short name; the full path is "Layer.Machine.Name".</summary>
    public string name;

    /// <summary>Tag tested by <see cref="AnimatorStateInfo.IsTag"/>; empty when none.</summary>
    public string tag = "";

    /// <summary>The clip or blend tree played; a state without one lasts one second.</summary>
    public Motion? motion;

    /// <summary>Playback speed of the state.</summary>
    public float speed = 1f;

    /// <summary>Float parameter that multiplies <see cref="speed"/>, or null.</summary>
    public string? speedParameter;

    /// <summary>Normalized time at which the state starts when entered without an offset.</summary>
    public float cycleOffset;

    /// <summary>Plays the motion mirrored left to right (root motion sideways and turns flip).</summary>
    public bool mirror;

    /// <summary>Bool parameter that, when set, mirrors the state, or null.</summary>
    public string? mirrorParameter;

    /// <summary>Outgoing transitions, tried in this order.</summary>
    public readonly List<AnimatorStateTransition> transitions = new();

    /// <summary>Behaviour prototypes; each animator gets its own copy.</summary>
    public readonly List<StateBehaviour> behaviours = new();

    /// <summary>Sets the tag.</summary>
    public AnimatorState Tag(string value)
    {
        tag = value;
        return this;
    }

    /// <summary>Sets the speed and, optionally, its multiplier parameter.</summary>
    public AnimatorState Speed(float value, string? multiplierParameter = null)
    {
        speed = value;
        speedParameter = multiplierParameter;
        return this;
    }

    /// <summary>Sets the cycle offset.</summary>
    public AnimatorState CycleOffset(float normalized)
    {
        cycleOffset = normalized;
        return this;
    }

    /// <summary>Mirrors the state, always or while a bool parameter is set.</summary>
    public AnimatorState Mirror(bool value = true, string? parameter = null)
    {
        mirror = value;
        mirrorParameter = parameter;
        return this;
    }

    /// <summary>Attaches a behaviour prototype.</summary>
    public AnimatorState AddBehaviour(StateBehaviour prototype)
    {
        behaviours.Add(prototype);
        return this;
    }

    /// <summary>Attaches a new behaviour prototype of type <typeparamref name="T"/>, set up by <paramref name="configure"/>.</summary>
    public AnimatorState AddBehaviour<T>(Action<T>? configure = null) where T : StateBehaviour, new() =>
        AddBehaviour(StateBehaviour.Create(configure));

    /// <summary>Adds a transition to another state (or to this one).</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination) => AnimatorTransitionBase.AddTo(transitions, state: destination);

    /// <summary>Adds a transition into a sub-state machine through its entry node.</summary>
    public AnimatorStateTransition AddTransition(AnimatorStateMachine destination) => AnimatorTransitionBase.AddTo(transitions, machine: destination);

    /// <summary>Adds a transition to the exit node of the machine holding this state.</summary>
    public AnimatorStateTransition AddExitTransition() => AnimatorTransitionBase.AddTo(transitions, exit: true);

    /// <inheritdoc/>
    public override string ToString() => name;
}
