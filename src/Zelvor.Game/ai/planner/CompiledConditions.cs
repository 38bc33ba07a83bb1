namespace Zelvor;

/// <summary>A condition map turned into key and text numbers of one planner, for integer comparisons in the search.</summary>
internal sealed class CompiledConditions
{
    /// <summary>The map this was made from.</summary>
    public StateDictionary? source;

    /// <summary>The map's version when this was made.</summary>
    public int version;

    /// <summary>Number of pairs.</summary>
    public int count;

    /// <summary>Key number of each pair.</summary>
    public int[] keys = [];

    /// <summary>Text number of each pair's value.</summary>
    public int[] texts = [];

    /// <summary>Whether this still describes <paramref name="map"/>.</summary>
    public bool Describes(StateDictionary map) => ReferenceEquals(source, map) && version == map.version;
}
