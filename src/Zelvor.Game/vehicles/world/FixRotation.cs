namespace Zelvor;

/// <summary>Keeps its object's rotation equal to an owner's, set at start and every physics step.</summary>
public class FixRotation : Behaviour
{
    /// <summary>The transform whose rotation is copied.</summary>
    public Transform? owner;

    /// <summary>Kept for the scene's wiring; it is not read.</summary>
    public Transform? myTransform;

    /// <inheritdoc />
    protected override void Start() => Copy();

    /// <inheritdoc />
    protected override void FixedUpdate() => Copy();

    private void Copy()
    {
        if (owner != null) transform.rotation = owner.rotation;
    }
}
