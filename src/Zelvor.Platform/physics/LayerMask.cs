namespace Zelvor.Platform.Physics;

/// <summary>A set of the 32 physics layers, one bit each; converts to and from int.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The mask's bits: bit n set means layer n is included.</summary>
    public int value;

    /// <summary>A mask from its bits.</summary>
    public LayerMask(int value) => this.value = value;

    /// <summary>The mask's bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.value;

    /// <summary>A mask from its bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when the layer (0-31) is in the mask.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers of the current engine; unknown names are left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var world = Engine.Current.Physics;
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = world.NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The index of a named layer of the current engine, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName) => Engine.Current.Physics.NameToLayer(layerName);

    /// <summary>The name of a layer of the current engine, or an empty string for an unnamed layer.</summary>
    public static string LayerToName(int layer) => Engine.Current.Physics.LayerToName(layer);

    /// <inheritdoc />
    public readonly bool Equals(LayerMask other) => value == other.value;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;

    /// <inheritdoc />
    public override readonly int GetHashCode() => value;

    /// <summary>Equal bits.</summary>
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

    /// <summary>Different bits.</summary>
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
}
