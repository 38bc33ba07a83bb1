using System.Numerics;

namespace Zelvor.Platform.Physics;

/// <summary>One point of a solid contact.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    /// <summary>The contact point in world space.</summary>
    public Vector3 point { get; }

    /// <summary>The contact normal, pointing from the other collider toward this one.</summary>
    public Vector3 normal { get; }

    /// <summary>Distance between the two surfaces along the normal; negative while they overlap.</summary>
    public float separation { get; }

    /// <summary>The collider whose callback receives the contact.</summary>
    public Collider thisCollider { get; }

    /// <summary>The collider it touches.</summary>
    public Collider otherCollider { get; }
}
