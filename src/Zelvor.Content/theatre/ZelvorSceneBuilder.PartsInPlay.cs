namespace Zelvor.Content.Theatre;

// What the craft and the jeeps show while they play: the player's helicopter carries a hit-point label that
// shows while its hit points change, and each jeep wheel carries a model that turns, so the wheels are seen
// rolling. The turn belongs on the model: on the wheel collider's own object it would turn the suspension's
// frame with it.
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

        var jeep = VehicleTemplates[1];
        foreach (var wheel in jeep.GetComponentsInChildren<WheelCollider>(includeInactive: true))
        {
            var still = wheel.GetComponent<RotateWheel>();
            if (still != null) EngineObject.DestroyImmediate(still);
            var model = new SceneObject("WheelModel", wheel.transform);
            Looks.Add(model, PrimitiveMeshes.Cylinder(wheel.radius, 0.3f, 10, "JeepWheel"), Palette.Rotor, rotation: Quaternion.Euler(0f, 0f, 90f));
            model.AddComponent<RotateWheel>(r => r.speed = JeepWheelTurn);
        }
    }
}
