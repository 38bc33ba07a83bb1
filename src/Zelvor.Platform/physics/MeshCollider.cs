using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zelvor.Platform.Physics;

/// <summary>
/// A triangle-mesh collider for static level geometry (or kinematic bodies). Triangles are one-sided:
/// a ray or contact from behind a triangle (against its winding's normal) passes through.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();

    /// <summary>Number of triangles given to the collider.</summary>
    public int triangleCount => triangles.Length / 3;

    /// <summary>Sets the mesh: vertices in the object's local space and three indices per triangle, wound clockwise seen from the front.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh collider '{name}': {triangles.Length} indices is not a whole number of triangles");
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh collider '{name}': index {i} is outside the {vertices.Length} vertices");
        this.vertices = (Vector3[])vertices.Clone();
        this.triangles = (int[])triangles.Clone();
        GeometryChanged();
    }

    internal override bool IsSolid => false;

    // Read by the navigation baker, which rasterises the collider's triangles.
    internal Vector3[] SharedVertices => vertices;
    internal int[] SharedTriangles => triangles;

    internal override void GetLocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (triangles.Length == 0) return;
        var scaled = new Vector3[vertices.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = vertices[i] * scale;
        TriangleMeshes.AddTriangles(this, scaled, triangles, into);
    }
}
