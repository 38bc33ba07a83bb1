namespace Zelvor;

/// <summary>A condition or effect map turned into the key and fact numbers of one planner search.</summary>
internal sealed class CompiledConditions
{
    /// <summary>The fact number of a missing value: as a condition it never holds.</summary>
    public const int NoFact = -2;

    /// <summary>The search whose numbers this uses.</summary>
    public readonly object owner;

    /// <summary>The map this was made from.</summary>
    public StateDictionary? source;

    /// <summary>The map's version when this was made.</summary>
    public int version;

    /// <summary>Number of pairs.</summary>
    public int count;

    /// <summary>Key number of each pair.</summary>
    public int[] keys = [];

    /// <summary>Fact number (a key with one text form) of each pair, or <see cref="NoFact"/> for a missing value.</summary>
    public int[] facts = [];

    /// <summary>An empty form for the search <paramref name="owner"/>.</summary>
    public CompiledConditions(object owner) => this.owner = owner;

    /// <summary>Whether this still describes <paramref name="map"/>.</summary>
    public bool Describes(StateDictionary map) => ReferenceEquals(source, map) && version == map.version;
}
