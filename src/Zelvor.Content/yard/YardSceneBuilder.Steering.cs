namespace Zelvor.Content.Yard;

// The alternative steering and look: two craft models on stands that bank and pitch from the steering keys, and a
// look rig (a body with a camera) that the look axes turn and tilt.
public sealed partial class YardSceneBuilder
{
    /// <summary>The model that banks and pitches with "Horizontal" and "Vertical".</summary>
    public PlayerController_heli BankingCraft { get; private set; } = null!;

    /// <summary>The model that banks with the steering input.</summary>
    public PlayerControlOriginal SteeredCraft { get; private set; } = null!;

    /// <summary>The look rig's body.</summary>
    public Transform LookBody { get; private set; } = null!;

    private void BuildSteering()
    {
        var stands = new SceneObject("SteeringStands");
        var model = SceneObject.CreateTemplate("CraftModel");
        Looks.Add(model, PrimitiveMeshes.Box(new Vector3(2f, 0.8f, 4f), "CraftModel"), Palette.PlayerHelicopter);

        var banking = new SceneObject("BankingCraft", stands.transform);
        banking.transform.position = new Vector3(20f, 3f, -30f);
        banking.AddComponent<BoxCollider>(c => { c.size = new Vector3(2f, 0.8f, 4f); c.isTrigger = true; });
        BankingCraft = banking.AddComponent<PlayerController_heli>(p => p.defaultShipPrefab = model);

        var steered = new SceneObject("SteeredCraft", stands.transform);
        steered.transform.position = new Vector3(28f, 3f, -30f);
        steered.AddComponent<BoxCollider>(c => { c.size = new Vector3(2f, 0.8f, 4f); c.isTrigger = true; });
        SteeredCraft = steered.AddComponent<PlayerControlOriginal>(p => p.defaultShipPrefab = model);
        Looks.Add(steered, PrimitiveMeshes.Box(new Vector3(2f, 0.8f, 4f), "SteeredCraft"), Palette.PlayerVehicle);

        var body = new SceneObject("LookRig", stands.transform);
        body.transform.position = new Vector3(36f, 1f, -30f);
        Looks.Add(body, PrimitiveMeshes.Capsule(0.4f, 1.8f, name: "LookRig"), Palette.PlayerOnFoot);
        var view = new SceneObject("LookCamera", body.transform);
        view.transform.localPosition = new Vector3(0f, 0.7f, 0f);
        view.AddComponent<Camera>(c => c.enabled = false);
        var look = body.AddComponent<MouseLookVantor>(m => { m.smooth = true; m.MinimumX = -60f; m.MaximumX = 60f; });
        body.AddComponent<YardLookRig>(r => { r.Look = look; r.Body = body.transform; r.View = view.transform; });
        LookBody = body.transform;
    }
}
