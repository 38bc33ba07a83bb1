using System.Collections;

namespace Zelvor.Platform;

/// <summary>A running routine of a behaviour; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    internal Behaviour owner;
    // The nested routines, innermost last, each held in a struct: at a routine class's first store into an array of
    // the interface (the first kill's message) the runtime's check of that store is a slow look-up.
    internal Held<IEnumerator>[] stack = new Held<IEnumerator>[4];
    internal int depth;
    internal RoutineWait wait;
    internal double until;
    internal int notBeforeFrame;
    internal int afterPhysicsStep;
    internal Routine? waitingFor;
    internal string? methodName;
    internal IEnumerator? rootEnumerator;

    internal Routine(Behaviour owner) => this.owner = owner;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }

    internal static Routine Finished(Behaviour owner) => new(owner) { isDone = true };

    internal void Push(IEnumerator e)
    {
        if (depth == stack.Length) Array.Resize(ref stack, depth * 2);
        stack[depth++].value = e;
    }
}

internal enum RoutineWait
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
    OtherRoutine,
}
