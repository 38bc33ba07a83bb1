namespace Zelvor.Platform.Animation;

/// <summary>The transition a layer runs: the one taken (none for a cross-fade), where it came from, and what its info reports.</summary>
internal struct TransitionRun
{
    public CompiledTransition? active;
    public TransitionOrigin origin;
    public int nameHash, fullHash, userHash;
    public float authoredDuration;
    public bool fixedDuration, any;
}
