namespace Zelvor.Platform.Animation;

/// <summary>A state of a compiled layer.</summary>
internal sealed class CompiledState
{
    public required string name;
    public required string fullPath;
    public int index;
    public int machine;
    public int shortNameHash;
    public int fullPathHash;
    public int tagHash;
    public CompiledMotion? motion;
    public float speed;
    public int speedParameter = -1;
    public float cycleOffset;
    public bool mirror;
    public int mirrorParameter = -1;
    public CompiledTransition[] transitions = Array.Empty<CompiledTransition>();
    public StateBehaviour[] prototypes = Array.Empty<StateBehaviour>();

    /// <summary>Machines holding the state, outermost (the layer's root) first.</summary>
    public int[] machineChain = Array.Empty<int>();
}
