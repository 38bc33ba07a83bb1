namespace Zelvor;

/// <summary>Base of all projectile damage: the effect left where it blows up, who fired it, and how much it hurts.</summary>
public abstract class DamageBase : Behaviour
{
    /// <summary>Effect template spawned where the projectile blows up.</summary>
    public SceneObject? Effect;

    /// <summary>The unit that fired; set by the launcher.</summary>
    public SceneObject? Owner;

    /// <summary>Damage per hit.</summary>
    public int Damage = 20;

    /// <summary>Tags carried for the damage kinds that read them.</summary>
    public List<string> TargetTag = new() { "Enemy" };

    // The component a blast of this damage hurts, named by each damage kind when made. A field rather than a
    // virtual property: that property's first call through a damage class cost the first kill 13-16 µs, the
    // runtime binding the class's entry and looking the receiver type up in the shared generic code.
    [NotCloned] internal readonly Type receiverType;

    private protected DamageBase(Type receiverType) => this.receiverType = receiverType;

    // One receiver, hit or in the blast, takes the damage (a receiver of the type above). Each damage kind answers it
    // in its own class: an answer in the receiver-generic base is code shared by every receiver class, and its first
    // call through a damage class cost the first kill 13-16 µs in the runtime.
    internal abstract void HurtOne(Component receiver, int damage);
}
