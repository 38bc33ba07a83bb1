namespace Zelvor.Platform;

/// <summary>
/// The working state of one Instantiate: the tree's objects and their copies, the copy plan of every component in
/// tree order, and a map for the collections and records already copied. Contexts are pooled by the cloner and
/// cleared after use, so a clone allocates only the objects it creates.
/// </summary>
internal sealed class CloneContext
{
    private readonly Cloner cloner;
    // This use of the context among all the cloner's clones: each object of the tree is stamped with it and with
    // its place among the pairs, so its copy is found there without a table.
    private long stamp;
    // The asset being cloned by itself and its copy: the one outside object a reference inside it maps to.
    private EngineObject? assetFrom, assetTo;

    public CloneContext(Cloner cloner) => this.cloner = cloner;

    /// <summary>Collections, arrays and records of the original already copied, to their copies (shared stays shared).</summary>
    public CloneMap Map { get; } = new();

    /// <summary>The tree's objects and their copies, parents first.</summary>
    public List<(SceneObject From, SceneObject To)> Pairs { get; } = new();

    /// <summary>The copy plan of each component of the tree (the transforms left out), in the order of the pairs.</summary>
    public List<CopyPlan> Plans { get; } = new();

    /// <summary>False once a plan kept from the tree's last clone no longer matched its component.</summary>
    public bool KeptPlansHeld { get; set; } = true;

    /// <summary>Starts a use of the context with the cloner's next stamp.</summary>
    public void Begin(long stamp) => this.stamp = stamp;

    /// <summary>Adds an object of the tree and its copy.</summary>
    public void AddPair(SceneObject from, SceneObject to)
    {
        from.cloneSlot = Pairs.Count;
        from.cloneStamp = stamp;
        Pairs.Add((from, to));
    }

    /// <summary>Marks the asset being cloned, so that references to it inside itself point to its copy.</summary>
    public void SetAsset(EngineObject from, EngineObject to)
    {
        assetFrom = from;
        assetTo = to;
    }

    /// <summary>An object or component of the cloned tree maps to its copy; anything outside is kept.</summary>
    public EngineObject? Remap(EngineObject? o) => o switch
    {
        null => null,
        Component c => RemapComponent(c),
        SceneObject so => RemapObject(so),
        _ => ReferenceEquals(o, assetFrom) ? assetTo : o,
    };

    /// <summary>A component of the cloned tree maps to the copy's component in the same place; anything else is kept.</summary>
    public Component? RemapComponent(Component? c)
    {
        if (c is null) return null;
        var owner = c.owner;
        if (owner is null) return c;
        var twin = CopyOf(owner);
        if (twin is null) return c;
        var from = owner.components;
        for (int i = 0; i < from.Count; i++)
            if (ReferenceEquals(from[i], c)) return i < twin.components.Count ? twin.components[i] : c;
        return c;
    }

    /// <summary>An object of the cloned tree maps to its copy; anything else is kept.</summary>
    public SceneObject? RemapObject(SceneObject? o) => o is null ? null : CopyOf(o) ?? o;

    /// <summary>A reference to an asset (or any engine object that is neither an object nor a component) is kept,
    /// except the asset being cloned itself.</summary>
    public EngineObject? RemapAsset(EngineObject? o) => ReferenceEquals(o, assetFrom) ? assetTo : o;

    private SceneObject? CopyOf(SceneObject o)
    {
        var pairs = Pairs;
        if (o.cloneStamp == stamp)
        {
            int slot = o.cloneSlot;
            if ((uint)slot < (uint)pairs.Count && ReferenceEquals(pairs[slot].From, o)) return pairs[slot].To;
        }
        // Without this clone's stamp an object is outside the tree, unless a clone begun since (a record's
        // constructor may clone) stamped it over: then the pairs are walked.
        if (cloner.LatestStamp == stamp) return null;
        for (int i = 0; i < pairs.Count; i++)
            if (ReferenceEquals(pairs[i].From, o)) return pairs[i].To;
        return null;
    }

    /// <summary>
    /// A list field's value: a list of exactly that type is copied by its typed copier (elements as they are when
    /// <paramref name="direct"/>, else each by the rules); anything else (null, a derived list) by the general rules.
    /// </summary>
    public object? CloneList<TElement>(object? v, bool direct)
    {
        if (v is null || v.GetType() != typeof(List<TElement>)) return cloner.CloneValue(v, this);
        return Map.TryGetValue(v, out var already) ? already : cloner.CloneList<TElement>(v, this, direct);
    }

    /// <summary>An array field's value: an array of exactly that type is copied with typed element access; anything
    /// else (null, an array of a derived element type) by the general rules.</summary>
    public object? CloneArray<TElement>(object? v, bool direct)
    {
        if (v is null || v.GetType() != typeof(TElement[])) return cloner.CloneValue(v, this);
        return Map.TryGetValue(v, out var already) ? already : cloner.CloneArray((TElement[])v, this, direct);
    }

    /// <summary>A field value copied by the general rules, or <see cref="Cloner.Skip"/> to keep the constructor value.</summary>
    public object? CloneValue(object? v) => cloner.CloneValue(v, this);

    public void Clear()
    {
        Map.Clear();
        Pairs.Clear();
        Plans.Clear();
        KeptPlansHeld = true;
        assetFrom = assetTo = null;
    }
}
