namespace Zelvor;

/// <summary>
/// Projectile damage aimed at one kind of receiver: on a contact, or on its fuse when contacts are off, it
/// hurts what it hit directly or every receiver in its blast radius, leaves its effect and goes. Its blast
/// pushes nothing (<see cref="ProjectileDamage{TReceiver}.ExplosionForce"/> is kept for the scene). The ally
/// and the shield variants differ only in the receiver they hurt.
/// </summary>
public abstract class ReceiverProjectileDamage<TReceiver> : ProjectileDamage<TReceiver> where TReceiver : Component
{
    /// <summary>Game time the projectile started.</summary>
    public float startTime => fuseStart;

    private protected ReceiverProjectileDamage() : base(pushesBodies: false) { }
}
