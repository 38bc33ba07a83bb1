namespace Zelvor.Platform.Animation;

/// <summary>A blended transition from a state (or from any state) with exit time, duration, offset and interruption rules.</summary>
public sealed class AnimatorStateTransition : AnimatorTransitionBase
{
    /// <summary>The transition waits for the source's normalized time to reach <see cref="exitTime"/>.</summary>
    public bool hasExitTime;

    /// <summary>Normalized time of the source at which the transition may start (below 1: in every loop).</summary>
    public float exitTime = 0.75f;

    /// <summary>True: <see cref="duration"/> is in seconds; false: in normalized time of the source.</summary>
    public bool hasFixedDuration = true;

    /// <summary>Length of the blend.</summary>
    public float duration = 0.25f;

    /// <summary>Normalized time at which the destination starts.</summary>
    public float offset;

    /// <summary>Which transitions may interrupt this one.</summary>
    public TransitionInterruptionSource interruptionSource;

    /// <summary>When interrupting from the same list, only transitions ordered before this one may do it.</summary>
    public bool orderedInterruption = true;

    /// <summary>For any-state transitions: whether it may be taken while its destination already plays.</summary>
    public bool canTransitionToSelf = true;

    /// <summary>Waits for the source to reach normalized time <paramref name="normalizedExitTime"/>.</summary>
    public AnimatorStateTransition ExitTime(float normalizedExitTime)
    {
        hasExitTime = true;
        exitTime = normalizedExitTime;
        return this;
    }

    /// <summary>Blends over <paramref name="seconds"/>.</summary>
    public AnimatorStateTransition Duration(float seconds)
    {
        hasFixedDuration = true;
        duration = seconds;
        return this;
    }

    /// <summary>Blends over a share of the source state's length.</summary>
    public AnimatorStateTransition RelativeDuration(float normalized)
    {
        hasFixedDuration = false;
        duration = normalized;
        return this;
    }

    /// <summary>Starts the destination at this normalized time.</summary>
    public AnimatorStateTransition Offset(float normalized)
    {
        offset = normalized;
        return this;
    }

    /// <summary>Lets transitions from <paramref name="source"/> interrupt this one.</summary>
    public AnimatorStateTransition Interruption(TransitionInterruptionSource source, bool ordered = true)
    {
        interruptionSource = source;
        orderedInterruption = ordered;
        return this;
    }

    /// <summary>Sets whether an any-state transition may restart a destination that already plays.</summary>
    public AnimatorStateTransition ToSelf(bool allowed)
    {
        canTransitionToSelf = allowed;
        return this;
    }
}
