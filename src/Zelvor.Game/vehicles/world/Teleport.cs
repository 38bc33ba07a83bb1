namespace Zelvor;

/// <summary>A volume that moves whatever enters it to its exit's position and rotation.</summary>
public class Teleport : Behaviour
{
    /// <summary>Where entering colliders are moved.</summary>
    public Transform? exit;

    /// <inheritdoc />
    protected override void Start()
    {
        var volume = GetComponent<Collider>();
        if (volume != null && !volume.isTrigger) volume.isTrigger = true;
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (exit == null)
        {
            Log.Warning($"Teleport '{name}' has no exit; '{other.name}' stays where it is");
            return;
        }
        other.transform.SetPositionAndRotation(exit.position, exit.rotation);
    }
}
