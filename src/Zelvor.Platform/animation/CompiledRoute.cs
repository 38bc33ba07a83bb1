namespace Zelvor.Platform.Animation;

/// <summary>An entry or machine-exit transition: conditions and a destination, taken at once.</summary>
internal sealed class CompiledRoute
{
    public required CompiledCondition[] conditions;
    public DestinationKind kind;
    public int destination;
}
