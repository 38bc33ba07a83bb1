using Zelvor.Content.Helicopter;

namespace Zelvor.Content.Theatre;

// The player's root with its three forms: the on-foot player (tagged "Player", walked by its character controller),
// the ground vehicle and the flyable helicopter, each with a cabin the on-foot body rides in.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The root of every player form, shown while playing.</summary>
    public SceneObject PlayerRoot { get; private set; } = null!;

    /// <summary>The on-foot player.</summary>
    public SceneObject OnFoot { get; private set; } = null!;

    /// <summary>The drivable vehicle form.</summary>
    public SceneObject VehicleForm { get; private set; } = null!;

    /// <summary>Where the on-foot player rides in the vehicle.</summary>
    public Transform VehicleCabin { get; private set; } = null!;

    /// <summary>The flyable helicopter form.</summary>
    public SceneObject HelicopterForm { get; private set; } = null!;

    /// <summary>Where the on-foot player rides in the helicopter.</summary>
    public Transform HelicopterCabin { get; private set; } = null!;

    /// <summary>The flyable helicopter's flight controller.</summary>
    public HelicopterController Flight { get; private set; } = null!;

    /// <summary>Where the on-foot player starts, by the base's helipad.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 1f, -10f);

    private void BuildPlayer()
    {
        PlayerRoot = new SceneObject("Players");

        OnFoot = new SceneObject("PlayerFps", PlayerRoot.transform) { tag = Tags.Player };
        OnFoot.transform.position = PlayerStart;
        // The body walks by its controller; the kinematic body stays for what the game asks of a body it strikes.
        OnFoot.AddComponent<CharacterController>(c =>
        {
            c.radius = 0.4f;
            c.height = 1.8f;
            c.stepOffset = 0.4f;
            c.slopeLimit = 45f;
        });
        OnFoot.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });

        VehicleForm = new SceneObject("PlayerVehicle", PlayerRoot.transform);
        VehicleForm.transform.position = PlayerStart;
        VehicleForm.AddComponent<BoxCollider>(c => { c.size = new Vector3(2.4f, 2f, 5f); c.center = new Vector3(0f, 1f, 0f); });
        VehicleCabin = new SceneObject("Cabin", VehicleForm.transform).transform;
        VehicleCabin.localPosition = new Vector3(0f, 1.2f, 0.4f);

        HelicopterForm = new SceneObject("PlayerHelicopter", PlayerRoot.transform);
        HelicopterForm.transform.position = PlayerStart;
        HelicopterCabin = new SceneObject("Cabin", HelicopterForm.transform).transform;
        HelicopterCabin.localPosition = new Vector3(0f, 1.4f, 1.2f);
        new SceneObject("MainRotor", HelicopterForm.transform).transform.localPosition = new Vector3(0f, 3.2f, 0f);
        new SceneObject("TailRotor", HelicopterForm.transform).transform.localPosition = new Vector3(0.4f, 2.2f, -7f);
        // Kinematic until the flight drives it, so that its skids already register touching ground.
        HelicopterForm.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; b.mass = FlightDesign.Mass; });
        Flight = HelicopterForm.AddComponent<HelicopterController>();
        // The skids: a trigger that touches ground and buildings on landing.
        HelicopterForm.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(3f, 0.6f, 6f);
            c.center = new Vector3(0f, 0.3f, 0f);
        });
        HelicopterForm.AddComponent<GetLanded>(g =>
        {
            g.helicopterController = Flight;
            g.exitButton = ExitFromHeliButton;
        });
    }
}
