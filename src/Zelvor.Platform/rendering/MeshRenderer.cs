namespace Zelvor.Platform.Rendering;

/// <summary>Draws the mesh of the object's mesh filter with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The world box of the filter's mesh (a point at the object without a mesh).</summary>
    public override Bounds bounds
    {
        get
        {
            var filter = GetComponent<MeshFilter>();
            var mesh = filter == null ? null : filter.sharedMesh;
            if (mesh == null) return base.bounds;
            return WorldBounds(transform, mesh.bounds);
        }
    }
}
