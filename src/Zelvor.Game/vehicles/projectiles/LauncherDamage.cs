namespace Zelvor;

/// <summary>
/// A launcher projectile's damage against one kind of receiver: a direct hit on contact, or a blast that
/// hurts every receiver in its radius and pushes bodies; on a timer instead of a contact when
/// <see cref="ProjectileDamage{TReceiver}.HitedActive"/> is off. <see cref="Zelvor.Damage"/> and <see cref="EnemyDamage"/> name the receiver.
/// </summary>
public abstract class LauncherDamage<TReceiver> : ProjectileDamage<TReceiver> where TReceiver : Component
{
    /// <summary>Game time the projectile started.</summary>
    public float timetemp
    {
        get => fuseStart;
        set => fuseStart = value;
    }

    private protected LauncherDamage() : base(pushesBodies: true) { }
}
