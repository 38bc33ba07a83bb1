using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// A query that starts while another is running (here from a shape's own ray test) works on its own state:
/// the outer query keeps its layer mask, trigger rule, candidates and hits.
/// </summary>
public class NestedQueryTests
{
    // Along +z from the origin: a wall at 5 (layer 0), the probing sphere at 8 (layer 8), a wall at 11
    // (layer 0) and a trigger at 14 (layer 9). Off to the side at x = 20, a post on layer 3 for the inner query.
    private static (PhysicsScene scene, ProbingSphere probe) Range(float probeZ = 8f)
    {
        var s = new PhysicsScene();
        s.Box("Near", new Vector3(0, 0, 5), new Vector3(4, 4, 0.5f));
        var o = new SceneObject("Probe") { layer = 8 };
        o.transform.position = new Vector3(0, 0, probeZ);
        var probe = o.AddComponent<ProbingSphere>();
        s.Box("Far", new Vector3(0, 0, 11), new Vector3(4, 4, 0.5f));
        s.Box("Gate", new Vector3(0, 0, 14), new Vector3(4, 4, 0.5f), layer: 9, trigger: true);
        s.Box("Post", new Vector3(20, 0, 0), new Vector3(1, 4, 1), layer: 3);
        return (s, probe);
    }

    private static string Names(RaycastHit[] hits) => string.Join(",", hits.Select(h => h.collider!.name));

    [Fact]
    public void QueriesStartedFromInsideARayTestLeaveTheOuterQueryWhole()
    {
        var (s, probe) = Range();
        using var _ = s;
        var inner = new List<string>();
        probe.duringRayTest = () =>
        {
            // Another mask, no triggers, its own hits, overlaps and a nearest ray, all while the outer query runs.
            inner.Add(Names(Physics.RaycastAll(new Vector3(0, 0, 0), Vector3.UnitX, 50f, 1 << 3, QueryTriggerInteraction.Ignore)));
            inner.Add(string.Join(",", Physics.OverlapSphere(new Vector3(20, 0, 0), 0.5f, 1 << 3).Select(c => c.name)));
            inner.Add(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var post, 50f, 1 << 3) ? post.collider!.name : "miss");
        };

        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f, -1, QueryTriggerInteraction.Collide);

        Assert.Equal("Near,Probe,Far,Gate", Names(hits));
        for (int i = 1; i < hits.Length; i++) Assert.True(hits[i - 1].distance < hits[i].distance);
        Assert.NotEmpty(inner);
        Assert.All(inner.Chunk(3), run => Assert.Equal(new[] { "Post", "Post", "Post" }, run));
    }

    [Fact]
    public void ANearestRayKeepsItsMaskWhileTheShapeItTestsRunsAQuery()
    {
        // The probe sits around the ray's start, so the ray tests it first (and, starting inside, does not
        // report it); its inner query looks only at layer 3 and skips triggers.
        var (s, probe) = Range(probeZ: 0f);
        using var _ = s;
        int innerRuns = 0;
        probe.duringRayTest = () =>
        {
            innerRuns++;
            Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 50f, 1 << 3, QueryTriggerInteraction.Ignore);
        };

        bool hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var nearest, 50f, 1 << 0 | 1 << 8);
        var gate = Physics.RaycastAll(new Vector3(0, 0, 12), Vector3.UnitZ, 50f, 1 << 9, QueryTriggerInteraction.Collide);

        Assert.True(innerRuns > 0);
        Assert.True(hit);
        Assert.Equal("Near", nearest.collider!.name);
        Assert.Equal("Gate", Names(gate));
    }

    [Fact]
    public void ASweepFromInsideARayTestDoesNotEmptyTheOuterHits()
    {
        var (s, probe) = Range();
        using var _ = s;
        probe.duringRayTest = () => Physics.SphereCastAll(new Vector3(0, 0, 0), 0.5f, Vector3.UnitX, 50f, 1 << 3);
        var buffer = new RaycastHit[8];

        int n = Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer, 50f, -1, QueryTriggerInteraction.Ignore);

        Assert.Equal("Near,Probe,Far", Names(buffer[..n]));
    }
}

/// <summary>A sphere whose ray test runs a callback first, the way a shape with hit logic of its own might query the world.</summary>
internal sealed class ProbingSphere : Collider
{
    public Action? duringRayTest;

    internal override void GetLocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) => into.Add(new Proxy(this));

    private sealed class Proxy(ProbingSphere owner) : SphereShape(0.5f), IColliderShape
    {
        public Collider Owner => owner;

        public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        {
            owner.duringRayTest?.Invoke();
            return base.LocalRayCast(in origin, in direction, out normal, out lambda);
        }
    }
}
