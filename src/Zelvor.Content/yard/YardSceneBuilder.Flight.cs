namespace Zelvor.Content.Yard;

// The tilt-steered helicopter on its pad with its flight panel (engine readout, information panel), its rotor
// animation and a shadow marker that keeps its heading; an aircraft that circles the yard overhead.
public sealed partial class YardSceneBuilder
{
    /// <summary>The tilt-steered helicopter.</summary>
    public HelicopterController_tilt TiltFlight { get; private set; } = null!;

    /// <summary>The aircraft circling the yard.</summary>
    public AirCraftOne Circler { get; private set; } = null!;

    /// <summary>The rings up the tilt helicopter's climb: it drifts east as it climbs with the phone tilted right.</summary>
    public static readonly Vector3[] ClimbRings = { new(9.5f, 15f, -41f), new(22f, 30f, -43.6f), new(34f, 45f, -47.3f) };

    private void BuildFlight()
    {
        var heli = new SceneObject("TiltHelicopter");
        heli.transform.position = new Vector3(0f, 1.5f, -40f);
        heli.AddComponent<BoxCollider>(c => c.size = new Vector3(3f, 2.5f, 8f));
        var body = heli.AddComponent<RigidBody>(b => { b.mass = 10f; b.drag = 0.5f; b.angularDrag = 2f; });
        var sound = heli.AddComponent<AudioSource>(a => { a.clip = new AudioClip("TiltRotor", 2f); a.loop = true; a.volume = 0.5f; });
        var main = new SceneObject("MainRotor", heli.transform);
        main.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        var tail = new SceneObject("TailRotor", heli.transform);
        tail.transform.localPosition = new Vector3(0.3f, 0.8f, -4.5f);
        var mainController = main.AddComponent<HeliRotorController>(r => r.RotateAxis = HeliRotorController.Axis.Y);
        var tailController = tail.AddComponent<HeliRotorController>(r => r.RotateAxis = HeliRotorController.Axis.X);
        Looks.Add(main, PrimitiveMeshes.Box(new Vector3(9f, 0.05f, 0.4f), "TiltMainRotor"), Palette.Rotor);
        Looks.Add(tail, PrimitiveMeshes.Box(new Vector3(0.05f, 1.6f, 0.2f), "TiltTailRotor"), Palette.Rotor);
        Looks.Add(heli, PrimitiveMeshes.Box(new Vector3(3f, 2.5f, 8f), "TiltHelicopter"), Palette.PlayerHelicopter);
        // The model's own rotor pair, spun by the engine animation.
        var modelMain = new SceneObject("ModelRotor", heli.transform);
        modelMain.transform.localPosition = new Vector3(0f, 1.7f, 0f);
        var modelTail = new SceneObject("ModelTailRotor", heli.transform);
        modelTail.transform.localPosition = new Vector3(0.3f, 0.9f, -4.5f);
        heli.AddComponent<HelicopterAnimation>(a =>
        {
            a.mainRotor = modelMain.transform; a.tailRotor = modelTail.transform; a.helicopterSound = sound;
            a.engineOn = true; a.targetRPM = 1f; a.useAcceleration = true;
        });

        // The skids tell the panel's landed lamp when they touch the ground.
        var lamp = Ui.Panel(Canvas, "LandedLamp");
        var skids = new SceneObject("Skids", heli.transform);
        skids.transform.localPosition = new Vector3(0f, -1.3f, 0f);
        skids.AddComponent<BoxCollider>(c => { c.size = new Vector3(2.6f, 0.4f, 5f); c.isTrigger = true; });
        skids.AddComponent<GetLanded>(g => g.exitButton = lamp);

        var panel = Ui.Panel(Canvas, "ControlPanel");
        TiltFlight = heli.AddComponent<HelicopterController_tilt>(f =>
        {
            f.HelicopterModel = body; f.HelicopterSound = sound; f.MainRotorController = mainController; f.SubRotorController = tailController;
            f.controlPanel = panel.AddComponent<ShootController>();
        });
        var minimap = Ui.Panel(Canvas, "Minimap");
        heli.AddComponent<CameraController>(c => c.minimapPanel = minimap);
        // In flight the main camera follows the helicopter: the rings it flies are what the yard shows then.
        MainCamera.sceneObject.AddComponent<YardFlightView>(v => v.Helicopter = heli.transform);
        // The map shows the yard from above and where the helicopter is on it.
        var mapImage = minimap.GetComponent<Image>()!;
        mapImage.sprite = YardMapPictures.Map("YardMap", 90, YardNames.GroundSize, RoadPoints, heli.transform.position, ClimbRings);
        mapImage.color = Color.white;
        var mark = new SceneObject("HelicopterMark", minimap.transform);
        var markRect = Ui.Place(mark, Ui.Centre, Vector2.Zero, new Vector2(14f, 14f));
        mark.AddComponent<Image>(i => { i.sprite = YardMapPictures.Mark("HelicopterMark", 14); i.raycastTarget = false; });
        // The mark rides on the map on purpose.
        mark.AddComponent<LayoutOverlay>();
        minimap.AddComponent<YardMap>(m => { m.Follows = heli.transform; m.Mark = markRect; });

        var readout = Ui.Label(Canvas, "EngineForce", "0");
        var info = Ui.Panel(Canvas, "InfoPanel");
        var flightUi = Canvas.AddComponent<UIGameController>(u => { u.EngineForceView = readout; u.InfoPanel = info; });
        var infoButton = Ui.Button(Canvas, "InfoButton", "INFO", flightUi.ShowInfo);
        var restart = Ui.Button(Canvas, "RestartButton", "RESTART", flightUi.RestartGame);
        Ui.Button(info, "CloseButton", "CLOSE", flightUi.HideInfo);
        flightUi.InfoButton = infoButton.sceneObject;
        flightUi.RestartButton = restart.sceneObject;

        // A chain of rings along the helicopter's climb: each shows once the one below has been flown through, and an
        // arrow over the helicopter points at the one to fly.
        var chain = new SceneObject("ClimbRings");
        var rings = new Checkpoint?[ClimbRings.Length];
        for (int i = 0; i < rings.Length; i++)
        {
            var ring = new SceneObject("Ring" + (i + 1), chain.transform);
            ring.transform.position = ClimbRings[i];
            ring.AddComponent<SphereCollider>(c => { c.isTrigger = true; c.radius = 5f; });
            Looks.Add(ring, PrimitiveMeshes.Cylinder(6f, 0.4f, name: "ClimbRing"), Palette.Pad);
            rings[i] = ring.AddComponent<Checkpoint>();
        }
        var arrow = new SceneObject("RingArrow", heli.transform);
        arrow.transform.localPosition = new Vector3(0f, 3f, 0f);
        var pointer = arrow.AddComponent<LookAtTargetController>();
        chain.AddComponent<CheckpointController>(c => { c.CheckpointsList = rings; c.Arrow = pointer; });

        var shadow = new SceneObject("HeadingMarker");
        shadow.transform.position = new Vector3(0f, 0.05f, -40f);
        shadow.AddComponent<FixRotation>(r => r.owner = heli.transform);
        Looks.Add(shadow, PrimitiveMeshes.Box(new Vector3(0.4f, 0.02f, 3f), "HeadingMarker"), Palette.Pad);

        var loop = new SceneObject("AirLoop");
        var points = new List<Transform?>();
        foreach (var p in new[] { new Vector3(-70f, 45f, -70f), new Vector3(70f, 45f, -70f), new Vector3(70f, 45f, 70f), new Vector3(-70f, 45f, 70f) })
        {
            var o = new SceneObject("AirPoint" + (points.Count + 1), loop.transform);
            o.transform.position = p;
            points.Add(o.transform);
        }
        var craft = new SceneObject("EnemyAircraft") { tag = Tags.Enemy };
        craft.transform.position = new Vector3(-70f, 45f, 0f);
        Circler = craft.AddComponent<AirCraftOne>(a => { a.newPos = points; a.speed = 25f; a.reachDistance = 6f; });
        Looks.Add(craft, PrimitiveMeshes.Box(new Vector3(8f, 1.5f, 9f), "EnemyAircraft"), Palette.EnemyTank);
    }
}
