namespace Zelvor;

/// <summary>Keeps the list of colliders inside its trigger volume.</summary>
public class UpdateTag : Behaviour
{
    /// <summary>The colliders inside, each once.</summary>
    public List<Collider> TriggerList = new();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerList.Contains(other)) TriggerList.Add(other);
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other) => TriggerList.Remove(other);
}
