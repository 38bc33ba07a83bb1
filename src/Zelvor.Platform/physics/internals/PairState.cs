using System.Numerics;

namespace Zelvor.Platform.Physics;

/// <summary>One touching (or overlapping) pair of colliders, kept from step to step for enter, stay and exit.</summary>
internal sealed class PairState
{
    public const int MaxPoints = 16;

    public Collider a = null!;
    public Collider b = null!;
    public long key;
    // The colliders' generations when the pair began; a collider that left the world since has ended the pair.
    public int generationA, generationB;
    public int seenStep;
    public bool entered;
    public int pointCount;
    public readonly PairPoint[] points = new PairPoint[MaxPoints];
    public Vector3 impulseOnB;
    public readonly Collision forA = new();
    public readonly Collision forB = new();

    public void Begin(Collider first, Collider second, long pairKey)
    {
        a = first;
        b = second;
        key = pairKey;
        generationA = first.generation;
        generationB = second.generation;
        entered = false;
        pointCount = 0;
        impulseOnB = Vector3.Zero;
    }

    /// <summary>Whether both colliders stayed in the world since the pair began.</summary>
    public bool Current => a.generation == generationA && b.generation == generationB;

    /// <summary>
    /// True when this record is still the table's live pair of these two colliders, so touching it again
    /// finds this record: not released (or since reused for another pair) and neither side left the world.
    /// </summary>
    public bool StillFor(Collider first, Collider second) =>
        a != null && key == PhysicsWorld.PairKey(first.id, second.id) && Current;

    public void Release()
    {
        a = null!;
        b = null!;
        forA.Forget();
        forB.Forget();
    }
}

/// <summary>One contact point of a pair as the contact pass found it: midway point, normal toward the pair's second side, separation.</summary>
internal struct PairPoint
{
    public Vector3 point;
    public Vector3 normal;
    public float separation;
}
