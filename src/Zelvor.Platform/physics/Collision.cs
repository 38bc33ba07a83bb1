using System.Numerics;

namespace Zelvor.Platform.Physics;

/// <summary>
/// What a solid contact callback receives: the other collider, its body and transform, the contact
/// points, and the relative velocity and impulse. The engine reuses one record per contact pair and
/// side, so keep the values, not the record, beyond the callback.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] points = new ContactPoint[4];
    private ContactPoint[]? exact;
    private int count;
    internal Collider? other;
    internal RigidBody? otherBody;

    /// <summary>The other collider of the contact.</summary>
    public Collider collider => other!;

    /// <summary>The other collider's rigid body, or null for a static collider.</summary>
    public RigidBody? rigidbody => otherBody;

    /// <summary>The other collider's body transform, or the collider's own when it has no body.</summary>
    public Transform transform => otherBody != null ? otherBody.transform : other!.transform;

    /// <summary>The other collider's object.</summary>
    public SceneObject sceneObject => other!.sceneObject;

    /// <summary>
    /// The velocity of this collider relative to the other one (m/s) as they met: taken before the step
    /// resolved the contact, so an impact reads at its full approach speed.
    /// </summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>The impulse (N·s) the step applied to this collider's body through this contact.</summary>
    public Vector3 impulse { get; internal set; }

    /// <summary>Number of contact points.</summary>
    public int contactCount => count;

    /// <summary>The contact points; the array is reused while the count stays the same.</summary>
    public ContactPoint[] contacts
    {
        get
        {
            if (exact is null || exact.Length != count) exact = new ContactPoint[count];
            Array.Copy(points, exact, count);
            return exact;
        }
    }

    /// <summary>One contact point (0 is the first).</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"Contact {index} of {count}");
        return points[index];
    }

    /// <summary>Copies the contact points into a buffer and returns how many were written.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        int n = Math.Min(buffer.Length, count);
        Array.Copy(points, buffer, n);
        return n;
    }

    internal void Reset(Collider other, RigidBody? otherBody)
    {
        this.other = other;
        this.otherBody = otherBody;
        count = 0;
        relativeVelocity = Vector3.Zero;
        impulse = Vector3.Zero;
    }

    // A record going back to its pool lets go of everything it refers to: a contact point names both colliders, and a
    // stale one in a pooled record kept a whole unloaded scene alive (its colliders' objects reach their scene).
    internal void Forget()
    {
        Array.Clear(points, 0, points.Length);
        if (exact is not null) Array.Clear(exact);
        Reset(null!, null);
    }

    internal void AddContact(in ContactPoint point)
    {
        if (count == points.Length) Array.Resize(ref points, count * 2);
        points[count++] = point;
    }
}
