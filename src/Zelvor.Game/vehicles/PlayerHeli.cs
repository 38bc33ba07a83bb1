namespace Zelvor;

/// <summary>On the parked helicopter: the on-foot player walking into its trigger volume boards the helicopter.</summary>
public class PlayerHeli : Behaviour
{
    /// <summary>The scene manager, found when the component is created.</summary>
    public ZelvorManager? zelvorHandler;

    /// <inheritdoc />
    protected override void Awake() => zelvorHandler = FindObjectOfType<ZelvorManager>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.sceneObject.CompareTag("Player")) return;
        if (zelvorHandler != null) zelvorHandler.GetInHeli();
        else Log.Warning($"'{name}' cannot board the helicopter: no ZelvorManager in the scene");
    }
}
