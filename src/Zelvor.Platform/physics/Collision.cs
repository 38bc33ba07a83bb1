using System.Numerics;

namespace Zelvor.Platform.Physics;

/// <summary>
/// What a solid contact callback receives: the other collider, its body and transform, the contact
/// points, and the relative velocity and impulse. The engine reuses one record per contact pair and
/// side, so keep the values, not the record, beyond the callback.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] m_Points = new ContactPoint[4];
    private ContactPoint[]? m_Exact;
    private int m_Count;
    internal Collider? m_Other;
    internal RigidBody? m_OtherBody;

    /// <summary>The other collider of the contact.</summary>
    public Collider collider => m_Other!;

    /// <summary>The other collider's rigid body, or null for a static collider.</summary>
    public RigidBody? rigidbody => m_OtherBody;

    /// <summary>The other collider's body transform, or the collider's own when it has no body.</summary>
    public Transform transform => m_OtherBody != null ? m_OtherBody.transform : m_Other!.transform;

    /// <summary>The other collider's object.</summary>
    public SceneObject sceneObject => m_Other!.sceneObject;

    /// <summary>
    /// The velocity of this collider relative to the other one (m/s) as they met: taken before the step
    /// resolved the contact, so an impact reads at its full approach speed.
    /// </summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>The impulse (N·s) the step applied to this collider's body through this contact.</summary>
    public Vector3 impulse { get; internal set; }

    /// <summary>Number of contact points.</summary>
    public int contactCount => m_Count;

    /// <summary>The contact points; the array is reused while the count stays the same.</summary>
    public ContactPoint[] contacts
    {
        get
        {
            if (m_Exact is null || m_Exact.Length != m_Count) m_Exact = new ContactPoint[m_Count];
            Array.Copy(m_Points, m_Exact, m_Count);
            return m_Exact;
        }
    }

    /// <summary>One contact point (0 is the first).</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)m_Count) throw new ArgumentOutOfRangeException(nameof(index), $"Contact {index} of {m_Count}");
        return m_Points[index];
    }

    /// <summary>Copies the contact points into a buffer and returns how many were written.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        int n = Math.Min(buffer.Length, m_Count);
        Array.Copy(m_Points, buffer, n);
        return n;
    }

    internal void Reset(Collider other, RigidBody? otherBody)
    {
        m_Other = other;
        m_OtherBody = otherBody;
        m_Count = 0;
        relativeVelocity = Vector3.Zero;
        impulse = Vector3.Zero;
    }

    internal void AddContact(in ContactPoint point)
    {
        if (m_Count == m_Points.Length) Array.Resize(ref m_Points, m_Count * 2);
        m_Points[m_Count++] = point;
    }
}
