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

    public int FindParameter(int hash) => parameterByHash.TryGetValue(hash, out int i) ? i : -1;
}
