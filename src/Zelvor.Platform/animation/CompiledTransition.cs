namespace Zelvor.Platform.Animation;

/// <summary>A state or any-state transition ready for the layer stepper.</summary>
internal sealed class CompiledTransition
{
    public required CompiledCondition[] conditions;
    public DestinationKind kind;
    public int destination;
    public int source; // state index, -1 for any state
    public int listIndex;
    public bool hasExitTime;
    public float exitTime;
    public bool hasFixedDuration;
    public float duration;
    public float offset;
    public TransitionInterruptionSource interruptionSource;
    public bool orderedInterruption;
    public bool canTransitionToSelf;
    public int userNameHash;
}
