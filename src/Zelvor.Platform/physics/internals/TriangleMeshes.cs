using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zelvor.Platform.Physics;

/// <summary>Turns vertex and index arrays into one Jitter2 triangle shape per triangle.</summary>
internal static class TriangleMeshes
{
    public static void AddTriangles(Collider owner, Vector3[] vertices, int[] indices, List<RigidBodyShape> into)
    {
        // Our triangles are wound clockwise seen from the front in a left-handed world: Jitter2's
        // right-handed cross product of that winding points to the same front.
        TriangleMesh mesh;
        try
        {
            mesh = TriangleMesh.Create<Vector3>(vertices, indices, true);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            owner.engine?.Log.Error($"Collider '{owner.name}': its triangles cannot be used ({ex.Message})", ex);
            return;
        }
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new TriangleProxy(owner, mesh, i));
    }
}
