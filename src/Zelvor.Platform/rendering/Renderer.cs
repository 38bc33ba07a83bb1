using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>
/// Base of everything that draws in the world. It holds shared materials; the first read of
/// <see cref="material"/> or <see cref="materials"/> swaps the shared ones for copies owned by this renderer
/// (named "... (Instance)"), so a colour change shows on this renderer only. A clone of the object makes
/// its own copies again on first use.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] shared = Array.Empty<Material?>();
    [NotCloned] private Material?[] owned = Array.Empty<Material?>();

    /// <summary>The first shared material (the asset itself, or this renderer's copy once one was made).</summary>
    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            if (shared.Length == 0) shared = new Material?[1];
            shared[0] = value;
        }
    }

    /// <summary>All shared materials, one per sub-mesh (a copy of the array).</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])shared.Clone();
        set => shared = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
    }

    /// <summary>This renderer's own copy of the first material, made on first read; setting it replaces the first material.</summary>
    public Material? material
    {
        get => OwnedAt(0);
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all materials, made on first read (a copy of the array).</summary>
    public Material?[] materials
    {
        get
        {
            for (int i = 0; i < shared.Length; i++) OwnedAt(i);
            return (Material?[])shared.Clone();
        }
        set => sharedMaterials = value;
    }

    /// <summary>True when the renderer is enabled and its object active (it takes part in drawing).</summary>
    public bool isDrawn => isActiveAndEnabled;

    /// <summary>True when the renderer is drawn and its bounds lie at least partly inside some enabled camera's view.</summary>
    public bool isVisible
    {
        get
        {
            if (!isActiveAndEnabled) return false;
            if (engine is null) return false;
            return engine.Rendering.AnyCameraSees(bounds);
        }
    }

    /// <summary>Whether it casts shadows.</summary>
    public bool shadowCasting { get; set; } = true;

    /// <summary>Whether it receives shadows.</summary>
    public bool receiveShadows { get; set; } = true;

    /// <summary>Drawing order among sprites and transparent things.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The renderer's world-space box.</summary>
    public virtual Bounds bounds => new(transform.position, Vector3.Zero);

    private Material? OwnedAt(int index)
    {
        if (index >= shared.Length) return null;
        var m = shared[index];
        if (m == null) return null;
        if (owned.Length < shared.Length) Array.Resize(ref owned, shared.Length);
        if (ReferenceEquals(owned[index], m)) return m;
        var copy = new Material(m) { name = m.name + " (Instance)" };
        owned[index] = copy;
        shared[index] = copy;
        return copy;
    }

    // Encloses a local box seen through a transform in an axis-aligned world box.
    private protected static Bounds WorldBounds(Transform t, Bounds local)
    {
        var m = t.localToWorldMatrix;
        var c = Vector3.Transform(local.center, m);
        var e = local.extents;
        var ax = Vector3.TransformNormal(new Vector3(e.X, 0, 0), m);
        var ay = Vector3.TransformNormal(new Vector3(0, e.Y, 0), m);
        var az = Vector3.TransformNormal(new Vector3(0, 0, e.Z), m);
        var r = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        return new Bounds(c, r * 2f);
    }
}
