using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Theatre;

// What the theatre looks like: a mesh and a colour for the ground, the bay, the base, the player's craft,
// vehicle and body, each enemy kind, the allies, the shield, the shots and the effects, and a camera that
// follows the player's form. Looks are renderers on objects of their own and never colliders, so they change
// nothing a mission does.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The camera behind the player's form during play.</summary>
    public SceneObject PlayCamera { get; private set; } = null!;

    private void BuildLooks()
    {
        Looks.Add(Ground, PrimitiveMeshes.HeightField(new Vector2(800f, 800f), 20, 20, name: "Ground"), Palette.Ground);
        var bay = new SceneObject("Bay");
        Looks.Add(bay, PrimitiveMeshes.Box(new Vector3(600f, 0.1f, 250f), "Bay"), Palette.Water, new Vector3(30f, 0.05f, -275f));
        foreach (var b in Buildings) Looks.Add(b, PrimitiveMeshes.Box(b.GetComponent<BoxCollider>()!.size, b.name), Palette.Building);
        var helipad = new SceneObject("Helipad");
        Looks.Add(helipad, PrimitiveMeshes.Cylinder(6f, 0.1f, 24, "Helipad"), Palette.Helipad, new Vector3(PlayerStart.X, 0.06f, PlayerStart.Z));
        Looks.Add(FormSwitchPad, PrimitiveMeshes.Box(new Vector3(6f, 0.1f, 6f), "FormSwitchPad"), Palette.Pad, new Vector3(0f, 0.06f, 0f));

        FigureLook.Striding(OnFoot, Palette.PlayerOnFoot, new Vector3(0f, -0.9f, 0f));
        // The eye looks out from inside this figure: the view through it leaves the figure out.
        OnLayer(OnFoot, OwnBodyLayer, below: false);
        Looks.Standing(VehicleForm, new Vector3(2.4f, 2f, 5f), Palette.PlayerVehicle);
        HelicopterLook(HelicopterForm, Palette.PlayerHelicopter);
        foreach (var parked in new[] { ParkedHelicopter, ParkedHelicopterTemplate })
            HelicopterLook(parked.transform.Find("Model")!.sceneObject, Palette.PlayerHelicopter * 0.8f);
        foreach (var parked in new[] { ParkedVehicle, ParkedVehicleTemplate })
            Looks.Standing(parked.transform.Find("Model")!.sceneObject, new Vector3(2.4f, 2f, 5f), Palette.PlayerVehicle * 0.8f);

        foreach (var kind in Kinds) DressEnemy(kind, TemplateOf(kind));

        SupportLook(ZelvorStore._ZelvorPrefab, Palette.AllyAircraft);
        SupportLook(RavikStore._RavikPrefab, Palette.AllyAircraft);
        SupportLook(SorvelStore._SorvelPrefab, Palette.AllyAircraft * 0.85f);
        SupportLook(TamrixStore._TamrixPrefab, Palette.AllyAircraft * 0.85f);
        SupportLook(AllyStore.friendOnePreab, Palette.AllyGround);
        SupportLook(AllyStore.friendTwoPreab, Palette.AllyGround);
        SupportLook(AllyStore.friendThreePreab, Palette.AllyGround);
        SupportLook(AllyStore.friendourPreab, Palette.AllyGround * 0.8f);
        Looks.Add(PlayerShieldTemplate, PrimitiveMeshes.Sphere(7f, 10, 16, "Shield"), Palette.Shield);

        Looks.Add(Projectiles.Missile, PrimitiveMeshes.Capsule(0.25f, 2f, name: "Missile"), Palette.Missile, rotation: Quaternion.Euler(90f, 0f, 0f));
        Looks.Add(Projectiles.Bullet, PrimitiveMeshes.Sphere(0.3f, 4, 6, "CannonRound"), Palette.Round);
        Looks.Add(Projectiles.Shell, PrimitiveMeshes.Box(new Vector3(0.06f, 0.06f, 0.18f), "Shell"), Palette.Casing);
        Tint(Projectiles.Explosion, Palette.Fire);
        Tint(Projectiles.Spark, Palette.Round);
        SmokePuffs(SmokeColumnTemplate);

        BuildPlayCamera();
        BuildMapMarks();
    }

    internal static void HelicopterLook(SceneObject craft, Color color)
    {
        Looks.Add(craft, PrimitiveMeshes.Box(new Vector3(2.4f, 2.2f, 6f), "Fuselage"), color, new Vector3(0f, 1.5f, 0.5f));
        Looks.Add(craft, PrimitiveMeshes.Box(new Vector3(0.5f, 0.6f, 5f), "TailBoom"), color, new Vector3(0f, 2.1f, -4.5f));
        var main = craft.transform.Find("MainRotor");
        var tail = craft.transform.Find("TailRotor");
        if (main != null) Looks.Add(main.sceneObject, PrimitiveMeshes.Box(new Vector3(11f, 0.08f, 0.5f), "MainRotor"), Palette.Rotor);
        else Looks.Add(craft, PrimitiveMeshes.Box(new Vector3(11f, 0.08f, 0.5f), "MainRotor"), Palette.Rotor, new Vector3(0f, 3.2f, 0f));
        if (tail != null) Looks.Add(tail.sceneObject, PrimitiveMeshes.Box(new Vector3(0.08f, 1.6f, 0.3f), "TailRotor"), Palette.Rotor);
    }

    // An enemy's look is its record's (people figures of boxes, gunships helicopters, machines boxes of their body's
    // size with their wheels) and stands where its body is: on the model object of a box body, or on the template
    // itself for a body on a character controller.
    private static void DressEnemy(EnemyKind kind, SceneObject template)
    {
        var model = template.transform.Find("Model");
        if (kind.Look == EnemyLook.Helicopter && model != null)
        {
            HelicopterLook(model.sceneObject, kind.Colour);
            return;
        }
        var body = template.GetComponent<BoxCollider>();
        var size = body != null ? body.size : kind.Size;
        var at = body != null ? body.center : Vector3.Zero;
        var carrier = body != null && model != null ? model.sceneObject : template;
        // The body's centre in the carrier's frame: a foot enemy's model stands at its feet, below its chest.
        if (carrier != template) at -= carrier.transform.localPosition;
        if (kind.Look == EnemyLook.Figure)
        {
            // A figure on bones, posed by the soldier's own animator; a soldier without one (the script soldier plays
            // legacy clips on its body) gets a figure that strides at the pace its body goes.
            var feet = at - new Vector3(0f, size.Y / 2f, 0f);
            var animator = template.GetComponent<Animator>();
            if (animator == null) FigureLook.Striding(carrier, kind.Colour, feet, size.Y);
            else animator.avatar = FigureLook.Figure(carrier, kind.Colour, feet, size.Y).CreateAvatar(template.name);
        }
        else Looks.Add(carrier, PrimitiveMeshes.Box(size, template.name), kind.Colour, at);
        foreach (var wheel in template.GetComponentsInChildren<WheelCollider>(true))
            Looks.Add(wheel.sceneObject, PrimitiveMeshes.Cylinder(wheel.radius, 0.35f, 12, "Wheel"), Palette.Rotor, rotation: Quaternion.Euler(0f, 0f, 90f));
    }

    // A smoke column is puffs rising from its foot and thinning as they go, about 12 m high: see-through grey, so
    // what stands behind it still shows.
    private static readonly Color SmokePuff = new(0.5f, 0.5f, 0.5f, 0.45f);

    private static void SmokePuffs(SceneObject column)
    {
        var source = new SceneObject("Smoke", column.transform);
        // Particles leave along the object's forward axis: turned to point up.
        source.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        var ps = source.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.loop = true;
        main.startLifetime = 6f;
        main.startSpeed = 2f;
        main.startSize = 6f;
        main.startColor = SmokePuff;
        main.maxParticles = 40;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        var emission = ps.emission;
        emission.rateOverTime = 4f;
        var shape = ps.shape;
        shape.angle = 12f;
        shape.radius = 1.5f;
    }

    private static void SupportLook(SceneObject? template, Color color)
    {
        if (template == null) return;
        Looks.Add(template, PrimitiveMeshes.Box(template.GetComponent<BoxCollider>()!.size, template.name), color);
    }

    private static void Tint(SceneObject effect, Color color)
    {
        var ps = effect.GetComponent<ParticleSystem>();
        if (ps == null) return;
        var main = ps.main;
        main.startColor = color;
    }

    // Untagged, so that nothing the game asks of its main camera changes; the menu camera draws over it while menus are up.
    private void BuildPlayCamera()
    {
        PlayCamera = new SceneObject("PlayCamera");
        PlayCamera.transform.position = PlayerStart + new Vector3(0f, 8f, -18f);
        PlayCamera.AddComponent<Camera>(c =>
        {
            c.depth = -1f;
            c.fieldOfView = 60f;
            c.backgroundColor = Palette.Sky;
            c.skyBackground = true;
        });
        PlayCamera.AddComponent<ChaseView>(v => v.Targets = new[] { HelicopterForm, VehicleForm, OnFoot });
    }
}
