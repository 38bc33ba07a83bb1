using System.Numerics;

namespace Zelvor.Platform.Physics;

/// <summary>What a ray or sweep hit: where, the surface normal there, how far along, and which collider.</summary>
public struct RaycastHit
{
    internal Collider? colliderValue;
    internal RigidBody? body;

    /// <summary>The hit point in world space.</summary>
    public Vector3 point { readonly get; set; }

    /// <summary>The surface normal at the hit point, facing back along the ray.</summary>
    public Vector3 normal { readonly get; set; }

    /// <summary>Distance from the ray's origin (or the sweep's start) to the hit.</summary>
    public float distance { readonly get; set; }

    /// <summary>The collider that was hit (null for an empty record).</summary>
    public readonly Collider? collider => colliderValue;

    /// <summary>The rigid body the hit collider moves with, or null for a static collider.</summary>
    public readonly RigidBody? rigidbody => body;

    /// <summary>The transform of the hit collider's rigid body, or the collider's own when it has none.</summary>
    public readonly Transform? transform
    {
        get
        {
            if (body != null) return body.transform;
            if (colliderValue != null) return colliderValue.transform;
            return null;
        }
    }

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        colliderValue = collider;
        body = collider.body;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }
}
