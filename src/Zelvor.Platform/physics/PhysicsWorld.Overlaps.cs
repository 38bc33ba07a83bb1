using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

// Overlap tests of a sphere, a box or a capsule: every collider inside, in creation order, or just whether any is.
public sealed partial class PhysicsWorld
{
    /// <summary>Every collider touching or inside a sphere, in collider creation order.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapToArray(OverlapVolume.Sphere(position, radius), layerMask, queryTriggerInteraction);

    /// <summary>Writes the colliders in a sphere (creation order) into a buffer; returns how many.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapToBuffer(OverlapVolume.Sphere(position, radius), results, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching or inside an axis-aligned box, in creation order.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Every collider touching or inside a turned box, in creation order.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapToArray(OverlapVolume.Box(center, halfExtents, orientation), layerMask, queryTriggerInteraction);

    /// <summary>Writes the colliders in a box (creation order) into a buffer; returns how many.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapToBuffer(OverlapVolume.Box(center, halfExtents, orientation), results, layerMask, queryTriggerInteraction);

    /// <summary>Writes the colliders in an axis-aligned box into a buffer; returns how many.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    /// <summary>Every collider touching or inside a capsule (segment point0-point1 thickened by the radius), in creation order.</summary>
    public Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapToArray(OverlapVolume.Capsule(point0, point1, radius), layerMask, queryTriggerInteraction);

    /// <summary>Writes the colliders in a capsule into a buffer; returns how many.</summary>
    public int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapToBuffer(OverlapVolume.Capsule(point0, point1, radius), results, layerMask, queryTriggerInteraction);

    /// <summary>True when any collider touches or lies inside the sphere.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapAny(OverlapVolume.Sphere(position, radius), layerMask, queryTriggerInteraction);

    /// <summary>True when any collider touches or lies inside the capsule.</summary>
    public bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapAny(OverlapVolume.Capsule(start, end, radius), layerMask, queryTriggerInteraction);

    /// <summary>True when any collider touches or lies inside the box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapAny(OverlapVolume.Box(center, halfExtents, orientation), layerMask, queryTriggerInteraction);

    private enum OverlapKind { Sphere, Box, Capsule }

    // The volume of one overlap test: a sphere (a, radius), a turned box (a, half extents b, orientation) or a
    // capsule (segment a-b thickened by radius).
    private readonly record struct OverlapVolume(OverlapKind kind, Vector3 a, Vector3 b, float radius, Quaternion orientation)
    {
        public static OverlapVolume Sphere(Vector3 position, float radius) => new(OverlapKind.Sphere, position, default, radius, Quaternion.Identity);
        public static OverlapVolume Box(Vector3 center, Vector3 halfExtents, Quaternion orientation) => new(OverlapKind.Box, center, halfExtents, 0f, orientation);
        public static OverlapVolume Capsule(Vector3 point0, Vector3 point1, float radius) => new(OverlapKind.Capsule, point0, point1, radius, Quaternion.Identity);

        // A sphere of radius zero still finds what it touches; a capsule needs some thickness.
        public bool Valid => kind switch
        {
            OverlapKind.Sphere => radius >= 0f,
            OverlapKind.Capsule => radius > 0f,
            _ => true,
        };
    }

    private Collider[] OverlapToArray(in OverlapVolume v, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!v.Valid) return Array.Empty<Collider>();
        var q = BeginQuery(layerMask, triggers);
        try
        {
            Overlap(q, in v, false);
            return CopyOverlaps(q);
        }
        finally { EndQuery(); }
    }

    private int OverlapToBuffer(in OverlapVolume v, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!v.Valid) return 0;
        var q = BeginQuery(layerMask, triggers);
        try
        {
            Overlap(q, in v, false);
            return CopyOverlaps(q, results);
        }
        finally { EndQuery(); }
    }

    private bool OverlapAny(in OverlapVolume v, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!v.Valid) return false;
        var q = BeginQuery(layerMask, triggers);
        try
        {
            Overlap(q, in v, true);
            return q.overlapCount > 0;
        }
        finally { EndQuery(); }
    }

    private void Overlap(QueryContext q, in OverlapVolume v, bool firstOnly)
    {
        switch (v.kind)
        {
            case OverlapKind.Sphere:
            {
                var support = new SupportPrimitives.Sphere(MathF.Max(v.radius, 1e-6f));
                var r = new Vector3(v.radius);
                OverlapInto(q, in support, JQuaternion.Identity, v.a, v.a - r, v.a + r, firstOnly);
                break;
            }
            case OverlapKind.Box:
            {
                var half = Vector3.Abs(v.b);
                var support = new SupportPrimitives.Box(half.ToJ());
                var turn = Quaternion.Normalize(v.orientation);
                // Extent of the turned box along each world axis.
                var ex = Vector3.Abs(turn * new Vector3(half.X, 0, 0)) + Vector3.Abs(turn * new Vector3(0, half.Y, 0)) + Vector3.Abs(turn * new Vector3(0, 0, half.Z));
                OverlapInto(q, in support, turn.ToJ(), v.a, v.a - ex, v.a + ex, firstOnly);
                break;
            }
            default:
            {
                CapsuleFrame(v.a, v.b, out var center, out var orientation, out float half);
                var support = new SupportPrimitives.Capsule(v.radius, half);
                var r = new Vector3(v.radius);
                OverlapInto(q, in support, orientation.ToJ(), center, Vector3.Min(v.a, v.b) - r, Vector3.Max(v.a, v.b) + r, firstOnly);
                break;
            }
        }
    }

    // Compiled on its own for the same reason as RayAll: the tree walk inlined here keeps the whole budget.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void OverlapInto<T>(QueryContext q, in T support, JQuaternion orientation, Vector3 position, Vector3 boxMin, Vector3 boxMax, bool firstOnly) where T : ISupportMappable
    {
        var box = new JBoundingBox(boxMin.ToJ(), boxMax.ToJ());
        var candidates = q.candidates;
        candidates.Clear();
        treeQuery.Collect(jworld.DynamicTree, in box, candidates);
        var pos = position.ToJ();
        var items = candidates.items;
        for (int i = 0; i < candidates.count; i++)
        {
            if (items[i] is not IColliderShape owned) continue;
            var c = owned.Owner;
            if (!q.Accepts(c) || q.HasOverlap(c)) continue;
            var shape = (RigidBodyShape)items[i];
            var jb = shape.RigidBody;
            if (jb is null) continue;
            var bq = jb.Orientation;
            var bp = jb.Position;
            if (!NarrowPhase.Overlap(in support, in shape, in orientation, in bq, in pos, in bp)) continue;
            q.AddOverlap(c);
            if (firstOnly) break;
        }
        candidates.Clear();
        q.SortOverlaps();
    }
}
