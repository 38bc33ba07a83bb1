using System.Collections;

namespace Zelvor.Platform;

/// <summary>A running routine of a behaviour; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    internal Behaviour owner;
    // The nested routines, innermost last. Each sits in a struct: a store into an array of the interface type makes the
    // runtime check that the routine's class implements it, and at a class's first store (the first kill's message)
    // that check is a slow look-up.
    internal Nested[] stack = new Nested[4];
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
        stack[depth++].routine = e;
    }

    internal struct Nested
    {
        public IEnumerator routine;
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
