namespace Zelvor;

/// <summary>On destruction, sends "Distract" with the prop's position to the root of every collider on the characters' layers within the noise range (once per collider).</summary>
public class Destructable_CauseDistraction : DestructablePart
{
    /// <summary>How far the noise carries, in metres.</summary>
    public float noiseRange = 60f;

    /// <summary>Layers the characters are found on.</summary>
    public LayerMask aplicableNPCLayer;

    /// <summary>The last colliders found.</summary>
    public Collider[] colliders = Array.Empty<Collider>();

    /// <inheritdoc />
    protected override void Subscribe(Destructable_Master hub) => hub.EventDestroyMe += Distraction;

    /// <inheritdoc />
    protected override void Unsubscribe(Destructable_Master hub) => hub.EventDestroyMe -= Distraction;

    /// <summary>Handler of the destroy event.</summary>
    public void Distraction()
    {
        var position = transform.position;
        colliders = Physics.OverlapSphere(position, noiseRange, aplicableNPCLayer.value);
        object point = position;
        for (int i = 0; i < colliders.Length; i++)
            colliders[i].transform.root.sceneObject.SendMessage("Distract", point, SendMessageOptions.DontRequireReceiver);
    }
}
