namespace Zelvor.Platform.Animation;

/// <summary>A controller compiled for the stepper: parameters by hash, layers, every clip once.</summary>
internal sealed class CompiledController
{
    public required AnimatorController source;
    public ParameterDefinition[] parameters = Array.Empty<ParameterDefinition>();
    public readonly Dictionary<int, int> parameterByHash = new();
    public CompiledLayer[] layers = Array.Empty<CompiledLayer>();
    public CompiledClip[] clips = Array.Empty<CompiledClip>();

    /// <summary>Content problems found while compiling (each becomes a log line).</summary>
    public readonly List<string> problems = new();

    /// <summary>
    /// The state behaviours of a controller that has none, the same for every animator that plays it (each
    /// animator builds its own set only when there are behaviours to clone), made by the first to ask.
    /// </summary>
    internal BehaviourSet? noBehaviours;

    /// <summary>Whether any clip has animation events, and any clip of the first layer foot plants (found once).</summary>
    internal (bool Events, bool FootPlants)? clipMarks;

    // The parameters found last, by the low bits of their hash: the game sets the same few parameters of an animator
    // every frame, and each set looked its hash up in the table. Only parameters found are kept, and a parameter's
    // place never changes once compiled.
    private readonly (int Hash, int Index)[] recentParameters = new (int, int)[RecentParameters];
    private const int RecentParameters = 16;

    public int FindParameter(int hash)
    {
        ref var recent = ref recentParameters[hash & (RecentParameters - 1)];
        if (recent.Hash == hash && recent.Index > 0) return recent.Index - 1;
        if (!parameterByHash.TryGetValue(hash, out int i)) return -1;
        recent = (hash, i + 1);
        return i;
    }
}
