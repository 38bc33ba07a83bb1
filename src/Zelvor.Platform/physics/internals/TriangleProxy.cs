using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>One triangle of a mesh or ground collider.</summary>
internal sealed class TriangleProxy(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    // Barycentric slack: a ray through a shared edge or corner must hit one of the triangles there.
    private const float EdgeSlack = 1e-5f;

    public Collider Owner { get; } = owner;

    /// <summary>One-sided ray test (from the front only) that counts the edges as inside.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        var tri = Mesh.Indices[Index];
        var verts = Mesh.Vertices;
        var a = verts[tri.IndexA];
        var n = JVector.Normalize(tri.Normal);
        float facing = JVector.Dot(direction, n);
        if (facing >= -1e-12f) return false;
        float t = JVector.Dot(a - origin, n) / facing;
        if (t < 0f) return false;
        var p = origin + direction * t;
        var e0 = verts[tri.IndexB] - a;
        var e1 = verts[tri.IndexC] - a;
        var ep = p - a;
        float d00 = JVector.Dot(e0, e0), d01 = JVector.Dot(e0, e1), d11 = JVector.Dot(e1, e1);
        float d20 = JVector.Dot(ep, e0), d21 = JVector.Dot(ep, e1);
        float det = d00 * d11 - d01 * d01;
        if (det <= 0f) return false;
        float v = (d11 * d20 - d01 * d21) / det;
        float w = (d00 * d21 - d01 * d20) / det;
        if (v < -EdgeSlack || w < -EdgeSlack || v + w > 1f + EdgeSlack) return false;
        normal = n;
        lambda = t;
        return true;
    }
}
