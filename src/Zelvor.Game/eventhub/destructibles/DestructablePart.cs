namespace Zelvor;

/// <summary>The base of a prop's components: the hub on the same object, taken when enabled, with the handlers subscribed then and released when disabled.</summary>
public abstract class DestructablePart : Behaviour
{
    /// <summary>The hub on this object.</summary>
    public Destructable_Master? destructable_Master;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        destructable_Master = GetComponent<Destructable_Master>();
        if (destructable_Master != null) Subscribe(destructable_Master);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (destructable_Master != null) Unsubscribe(destructable_Master);
    }

    /// <summary>Adds this component's handlers.</summary>
    protected virtual void Subscribe(Destructable_Master hub) { }

    /// <summary>Removes the handlers <see cref="Subscribe"/> added.</summary>
    protected virtual void Unsubscribe(Destructable_Master hub) { }
}
