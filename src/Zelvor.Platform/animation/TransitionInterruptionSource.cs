namespace Zelvor.Platform.Animation;

/// <summary>Which transitions may interrupt a running transition.</summary>
public enum TransitionInterruptionSource
{
    /// <summary>Nothing interrupts it.</summary>
    None = 0,
    /// <summary>The source state's transitions (and any-state transitions).</summary>
    Source = 1,
    /// <summary>The destination state's transitions (and any-state transitions).</summary>
    Destination = 2,
    /// <summary>The source's, then the destination's.</summary>
    SourceThenDestination = 3,
    /// <summary>The destination's, then the source's.</summary>
    DestinationThenSource = 4,
}
