namespace Zelvor.Content.Theatre;

// What the craft, the jeeps and the allies show while they play: the player's helicopter carries a hit-point
// label that shows while its hit points change; each wheel of a car kind (the jeeps) carries a model that turns, so the wheels are
// seen rolling (the turn belongs on the model: on the wheel collider's own object it would turn the
// suspension's frame with it); the ally call-in's pulse spins the allies' beacon at the base while it lasts.
// The mission manager also keeps each mission's description.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>Degrees a jeep wheel's model turns each frame.</summary>
    public const float JeepWheelTurn = 12f;

    private void BuildPartsInPlay()
    {
        var label = new SceneObject("HPLabel", HelicopterForm.transform);
        label.transform.localPosition = new Vector3(0f, 5f, 0f);
        label.AddComponent<TextMesh>(t => t.anchor = TextAnchor.MiddleCenter);
        label.AddComponent<HPDisplayPlayer>(h => h.G = HealthGradient());

        foreach (var kind in Kinds)
        {
            if (kind.Body != EnemyBody.Car) continue;
            foreach (var wheel in TemplateOf(kind).GetComponentsInChildren<WheelCollider>(includeInactive: true))
            {
                var still = wheel.GetComponent<RotateWheel>();
                if (still != null) EngineObject.DestroyImmediate(still);
                var model = new SceneObject("WheelModel", wheel.transform);
                Looks.Add(model, PrimitiveMeshes.Cylinder(wheel.radius, 0.3f, 10, "JeepWheel"), Palette.Rotor, rotation: Quaternion.Euler(0f, 0f, 90f));
                model.AddComponent<RotateWheel>(r => r.speed = JeepWheelTurn);
            }
        }

        var beacon = new SceneObject("AllyBeacon");
        beacon.transform.position = new Vector3(12f, 6f, -12f);
        var lamp = new SceneObject("Lamp", beacon.transform);
        lamp.transform.localPosition = new Vector3(0f, 0f, 0f);
        Looks.Add(lamp, PrimitiveMeshes.Box(new Vector3(2.4f, 0.3f, 0.3f), "AllyBeacon"), Palette.AllyGround);
        var spin = beacon.AddComponent<ObjectConstantRotation>(r =>
        {
            r.to_rotate = new Transform?[] { lamp.transform };
            r.rotation_axis = ObjectConstantRotation.axis_to_rotate_on.y_axis;
            r.rotation_speed = 360f;
        });
        // Still until the call-in switches the allies on.
        spin.enabled = false;
        AllyActivation.activationScripts = new Behaviour?[] { spin };

        for (int n = 1; n <= LevelManagerZelvor.MissionCount; n++)
        {
            var q = MissionDesign.Of(n).Quotas;
            Missions.levelCount.Add(new LevelManagerZelvor.LevelItems(
                n.ToString(System.Globalization.CultureInfo.InvariantCulture), "Mission " + n, q.Vehicles, q.Boats, q.Soldiers, MissionLocks[n - 1]));
        }
    }
}
