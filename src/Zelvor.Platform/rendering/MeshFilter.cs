namespace Zelvor.Platform.Rendering;

/// <summary>
/// Holds the mesh that the object's mesh renderer draws. The first read of <see cref="mesh"/> swaps a
/// shared mesh for a copy owned by this filter, so run-time edits leave the shared asset alone.
/// </summary>
public sealed class MeshFilter : Component
{
    private Mesh? sharedMeshValue;
    [NotCloned] private Mesh? owned;

    /// <summary>The mesh asset (or this filter's copy once one was made).</summary>
    public Mesh? sharedMesh { get => sharedMeshValue; set => sharedMeshValue = value; }

    /// <summary>This filter's own mesh: a copy of the shared one made on first read, or a new empty mesh when there is none.</summary>
    public Mesh mesh
    {
        get
        {
            if (sharedMeshValue != null && ReferenceEquals(owned, sharedMeshValue)) return sharedMeshValue;
            var copy = sharedMeshValue != null ? sharedMeshValue.Copy(sharedMeshValue.name + " (Instance)") : new Mesh { name = "Mesh" };
            owned = copy;
            sharedMeshValue = copy;
            return copy;
        }
        set
        {
            sharedMeshValue = value;
            owned = value;
        }
    }
}
