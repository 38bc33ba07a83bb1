namespace Zelvor.Platform;

/// <summary>
/// The working state of one Instantiate: the map from originals to their copies and the object pairs of the tree.
/// Contexts are pooled by the cloner and cleared after use, so a clone allocates only the objects it creates.
/// </summary>
internal sealed class CloneContext
{
    private readonly Cloner cloner;

    public CloneContext(Cloner cloner) => this.cloner = cloner;

    /// <summary>Originals (objects, components, collections, records) to their copies.</summary>
    public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The tree's objects and their copies, parents first.</summary>
    public List<(SceneObject From, SceneObject To)> Pairs { get; } = new();

    /// <summary>An object or component of the cloned tree maps to its copy; anything outside is kept.</summary>
    public EngineObject? Remap(EngineObject? o) => o is not null && Map.TryGetValue(o, out var inside) ? (EngineObject)inside : o;

    /// <summary>A field value copied by the general rules, or <see cref="Cloner.Skip"/> to keep the constructor value.</summary>
    public object? CloneValue(object? v) => cloner.CloneValue(v, this);

    public void Clear()
    {
        Map.Clear();
        Pairs.Clear();
    }
}
