namespace Zelvor;

/// <summary>On the parked ground vehicle: the on-foot player walking into its trigger volume boards the vehicle.</summary>
public class PlayerVehicle : Behaviour
{
    /// <summary>The scene manager, found when the component is created.</summary>
    public ZelvorManager? zelvorHandler;

    /// <inheritdoc />
    protected override void Awake() => zelvorHandler = FindObjectOfType<ZelvorManager>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.sceneObject.CompareTag("Player")) return;
        if (zelvorHandler != null) zelvorHandler.GetInVehicle();
        else Log.Warning($"'{name}' cannot board the vehicle: no ZelvorManager in the scene");
    }
}
