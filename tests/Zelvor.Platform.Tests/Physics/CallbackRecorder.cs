/*
 * Turns the physics callbacks of one scene object into data a test can read after stepping. Each
 * callback appends "Kind:OtherName" to Events in order of arrival, and OnCollisionEnter also
 * copies out details that are only right at that moment. A later enter overwrites those copies,
 * while ImpulseTotal goes on adding up.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>Records every trigger, contact and controller callback its object receives.</summary>
internal sealed class CallbackRecorder : Behaviour
{
    public readonly List<string> Events = new();
    public Vector3 BodyVelocityAtEnter;
    public Vector3 RelativeVelocityAtEnter;
    public Vector3 ImpulseAtEnter;
    public Vector3 ImpulseTotal;
    public ContactPoint FirstContact;
    public Collider? EnterOther;
    public int EnterContactCount;
    public string? ControllerHitName;

    /// <summary>
    /// Matches by prefix: "CollisionEnter" counts hits with anyone, "CollisionEnter:Ground" only
    /// those whose name starts with Ground, so "Box1" would count "Box10" too.
    /// </summary>
    public int Count(string prefix)
    {
        int n = 0;
        foreach (var e in Events)
            if (e.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("CollisionEnter:" + collision.collider.name);
        var rb = GetComponent<RigidBody>();
        // Read here because the velocity changes once the callbacks are over; without a body the
        // field keeps its old value.
        if (rb != null) BodyVelocityAtEnter = rb.velocity;
        RelativeVelocityAtEnter = collision.relativeVelocity;
        ImpulseAtEnter = collision.impulse;
        ImpulseTotal += collision.impulse;
        EnterOther = collision.collider;
        EnterContactCount = collision.contactCount;
        // With no contact points, FirstContact keeps its earlier value, so check EnterContactCount
        // first.
        if (collision.contactCount > 0) FirstContact = collision.GetContact(0);
    }

    protected internal override void OnCollisionStay(Collision collision)
    {
        Events.Add("CollisionStay:" + collision.collider.name);
        ImpulseTotal += collision.impulse;
    }
    protected internal override void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.collider.name);

    protected internal override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        Events.Add("ControllerHit:" + hit.collider.name);
        // Holds the latest hit only; Events keeps the earlier ones.
        ControllerHitName = hit.collider.name;
    }
}
