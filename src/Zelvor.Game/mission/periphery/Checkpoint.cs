namespace Zelvor;

/// <summary>One trigger volume of a checkpoint chain: anything entering it activates it.</summary>
public class Checkpoint : Behaviour
{
    /// <summary>Raised when a collider enters the volume.</summary>
    public event Action? CheckpointActivated;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("Activate");
        CheckpointActivated?.Invoke();
    }
}
