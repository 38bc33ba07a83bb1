namespace Zelvor.Platform.Animation;

/// <summary>A compiled layer: flat arrays of states and machines, the any-state list and name lookups.</summary>
internal sealed class CompiledLayer
{
    public required string name;
    public int index;
    public float defaultWeight;
    public AnimatorLayerBlendingMode blending;
    public bool ikPass;
    public AvatarMask? mask;
    public CompiledState[] states = Array.Empty<CompiledState>();
    public CompiledMachine[] machines = Array.Empty<CompiledMachine>();
    public CompiledTransition[] anyState = Array.Empty<CompiledTransition>();

    /// <summary>What a step needs of each state, side by side (shared by every animator playing the layer).</summary>
    public StateFacts[] facts = Array.Empty<StateFacts>();

    /// <summary>State index by full-path hash and by short-name hash (the first state wins a shared short name).</summary>
    public readonly Dictionary<int, int> stateByHash = new();

    public int FindState(int hash) => stateByHash.TryGetValue(hash, out int i) ? i : -1;
}
