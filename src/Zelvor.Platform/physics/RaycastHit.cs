using System.Numerics;

namespace Zelvor.Platform.Physics;

/// <summary>What a ray or sweep hit: where, the surface normal there, how far along, and which collider.</summary>
public struct RaycastHit
{
    internal Collider? m_Collider;
    internal RigidBody? m_Body;

    /// <summary>The hit point in world space.</summary>
    public Vector3 point { readonly get; set; }

    /// <summary>The surface normal at the hit point, facing back along the ray.</summary>
    public Vector3 normal { readonly get; set; }

    /// <summary>Distance from the ray's origin (or the sweep's start) to the hit.</summary>
    public float distance { readonly get; set; }

    /// <summary>The collider that was hit (null for an empty record).</summary>
    public readonly Collider? collider => m_Collider;

    /// <summary>The rigid body the hit collider moves with, or null for a static collider.</summary>
    public readonly RigidBody? rigidbody => m_Body;

    /// <summary>The transform of the hit collider's rigid body, or the collider's own when it has none.</summary>
    public readonly Transform? transform
    {
        get
        {
            if (m_Body != null) return m_Body.transform;
            if (m_Collider != null) return m_Collider.transform;
            return null;
        }
    }

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        m_Collider = collider;
        m_Body = collider.body;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }
}
