/*
 * Holds one state machine of a layer's flat array as plain data, naming its parent by number
 * rather than by reference.
 */
namespace Zelvor.Platform.Animation;

/// <summary>A state machine node of a compiled layer.</summary>
internal sealed class CompiledMachine
{
    public required string name;
    public required string fullPath;
    public int index;
    public int pathHash;
    public int parent = -1;
    public CompiledRoute[] entry = Array.Empty<CompiledRoute>();
    public CompiledRoute[] exits = Array.Empty<CompiledRoute>();
    public DestinationKind defaultKind;
    /// <summary>
    /// Starts at -1 because 0 would be a valid array index.
    /// </summary>
    public int defaultDestination = -1;
    public StateBehaviour[] prototypes = Array.Empty<StateBehaviour>();
}
