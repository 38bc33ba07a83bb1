namespace Zelvor.Content.Theatre;

// The parked helicopter and vehicle the on-foot player boards by walking into them, the templates the scene
// manager parks again when the player leaves, and the pad that offers the form-switch panel.
public sealed partial class ZelvorSceneBuilder
{
    // The boarding volumes stay narrower than the exit offsets along x (8 m from the helicopter, 5 m from the
    // vehicle), so that a player stepping out does not stand inside the parked copy and board again at once.
    private static readonly Vector3 HeliVolume = new(8f, 5f, 12f);
    private static readonly Vector3 VehicleVolume = new(5f, 4f, 7f);

    /// <summary>Where the helicopter is parked when the scene starts.</summary>
    public static readonly Vector3 HeliParking = new(35f, 0f, -10f);

    /// <summary>Where the vehicle is parked when the scene starts.</summary>
    public static readonly Vector3 VehicleParking = new(-20f, 0f, -5f);

    /// <summary>The parked helicopter in the scene.</summary>
    public SceneObject ParkedHelicopter { get; private set; } = null!;

    /// <summary>The parked vehicle in the scene.</summary>
    public SceneObject ParkedVehicle { get; private set; } = null!;

    /// <summary>The template of the parked helicopter left behind on leaving the helicopter.</summary>
    public SceneObject ParkedHelicopterTemplate { get; private set; } = null!;

    /// <summary>The template of the parked vehicle left behind on leaving the vehicle.</summary>
    public SceneObject ParkedVehicleTemplate { get; private set; } = null!;

    private void BuildParkedCraft()
    {
        ParkedHelicopterTemplate = ParkedHelicopterShape(SceneObject.CreateTemplate("ParkedHelicopter"));
        ParkedVehicleTemplate = ParkedVehicleShape(SceneObject.CreateTemplate("ParkedVehicle"));

        ParkedHelicopter = ParkedHelicopterShape(new SceneObject("ParkedHelicopter"));
        ParkedHelicopter.transform.position = HeliParking;
        ParkedVehicle = ParkedVehicleShape(new SceneObject("ParkedVehicle"));
        ParkedVehicle.transform.position = VehicleParking;
    }

    private static SceneObject ParkedHelicopterShape(SceneObject o)
    {
        o.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = HeliVolume; c.center = new Vector3(0f, HeliVolume.Y / 2f, 0f); });
        o.AddComponent<PlayerHeli>();
        new SceneObject("Model", o.transform);
        return o;
    }

    private static SceneObject ParkedVehicleShape(SceneObject o)
    {
        o.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = VehicleVolume; c.center = new Vector3(0f, VehicleVolume.Y / 2f, 0f); });
        o.AddComponent<PlayerVehicle>();
        new SceneObject("Model", o.transform);
        return o;
    }

    /// <summary>The pad where the player's form switch panel is shown.</summary>
    public SceneObject FormSwitchPad { get; private set; } = null!;

    private void BuildFormSwitchPad()
    {
        var pad = FormSwitchPad = new SceneObject("FormSwitchPad");
        pad.transform.position = new Vector3(10f, 0f, -25f);
        pad.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(6f, 3f, 6f); c.center = new Vector3(0f, 1.5f, 0f); });
        pad.AddComponent<PlayerActivator>();
    }
}
