namespace Zelvor.Content.Yard;

// The test cameras and drivers: a main camera with preset spots the arrow keys step through, a second and third
// camera the selector collects, a weapon camera the camera switch swaps to, a zoom slider, a follow camera, and
// three keyboard characters the arrow keys switch between at the same spot.
public sealed partial class YardSceneBuilder
{
    /// <summary>The camera the pictures are drawn from.</summary>
    public Camera MainCamera { get; private set; } = null!;

    /// <summary>The characters the switch steps through; the first is shown at start.</summary>
    public List<SceneObject> Characters { get; } = new();

    /// <summary>The camera that follows the character shown.</summary>
    public SmoothFollow Follow { get; private set; } = null!;

    /// <summary>The yard's interface canvas.</summary>
    public SceneObject Canvas { get; private set; } = null!;

    private GameCam presets = null!;

    private void BuildCameras()
    {
        var main = new SceneObject("MainCamera") { tag = Tags.MainCamera };
        main.transform.position = new Vector3(0f, 60f, -80f);
        main.transform.rotation = Quaternion.Euler(35f, 0f, 0f);
        MainCamera = main.AddComponent<Camera>(c => c.fieldOfView = 60f);
        presets = main.AddComponent<GameCam>();

        var second = new SceneObject("SecondCamera") { tag = YardNames.SecondCameraTag };
        second.transform.position = new Vector3(-60f, 30f, 0f);
        second.transform.rotation = Quaternion.Euler(20f, 90f, 0f);
        second.AddComponent<Camera>(c => c.enabled = false);
        var third = new SceneObject("ThirdCamera") { tag = YardNames.ThirdCameraTag };
        third.transform.position = new Vector3(60f, 30f, 0f);
        third.transform.rotation = Quaternion.Euler(20f, -90f, 0f);
        third.AddComponent<Camera>(c => c.enabled = false);
        var weapon = new SceneObject("WeaponCamera") { tag = YardNames.WeaponCameraTag };
        weapon.transform.position = new Vector3(0f, 4f, -20f);
        weapon.AddComponent<Camera>(c => c.enabled = false);
        new SceneObject("Cameras").AddComponent<CameraSelecter>();

        var follow = new SceneObject("FollowCamera");
        follow.AddComponent<Camera>(c => c.enabled = false);
        Follow = follow.AddComponent<SmoothFollow>(f => { f.distance = 8f; f.height = 4f; });

        Canvas = Ui.Canvas("FlightCanvas");
        var zoom = Ui.Slider(Canvas, "ZoomSlider", 1f);
        zoom.sceneObject.AddComponent<CameraZoom>();
        Ui.Slider(Canvas, "TargetDistance", 100f).sceneObject.AddComponent<DistnceTarget>();
    }

    private void BuildDrivers()
    {
        var drivers = new SceneObject("Drivers");
        drivers.transform.position = new Vector3(-20f, 0f, -30f);
        var controller = CharacterAnimator();
        Color[] colors = { Palette.PlayerOnFoot, Palette.AllyGround, Palette.Pad };
        for (int i = 0; i < colors.Length; i++)
        {
            var c = new SceneObject("Character" + (i + 1), drivers.transform) { tag = Tags.Player };
            c.transform.position = new Vector3(-20f, 1f, -30f);
            c.AddComponent<CharacterController>(k => { k.radius = 0.4f; k.height = 1.8f; });
            var animator = c.AddComponent<Animator>(a => a.controller = controller);
            c.AddComponent<CharacterControllerSimple>(s => s.speed = 4f);
            c.AddComponent<GetMyAnimator>(g => g.myAnimator = animator);
            // A figure on bones that strides at the pace its controller moves it, its feet at the capsule's foot.
            FigureLook.Striding(c, colors[i], new Vector3(0f, -0.9f, 0f));
            // Shown one at a time: the switch shows the first when it starts.
            c.SetActive(false);
            Characters.Add(c);
        }
        drivers.AddComponent<CharacterChangeController>(s =>
        {
            s.characters = new List<SceneObject?>(Characters);
            s.smoothFollow = Follow;
        });

        // The main camera's presets: over the yard, behind the drivers, over the road.
        presets.allCamPositions.Add(new GameCam.PosNParent { parent = null, localPos = new Vector3(0f, 60f, -80f), localRot = new Vector3(35f, 0f, 0f) });
        presets.allCamPositions.Add(new GameCam.PosNParent { parent = drivers.transform, localPos = new Vector3(0f, 6f, -12f), localRot = new Vector3(20f, 0f, 0f) });
        // Low enough over the road, and looking down the yard rather than at the grass under it, to keep its far side.
        presets.allCamPositions.Add(new GameCam.PosNParent { parent = Ground.transform, localPos = new Vector3(40f, 12f, 0f), localRot = new Vector3(15f, -90f, 0f) });
    }

    // The keyboard character's clips: locomotion and the triggered moves its keys ask for.
    private static AnimatorController CharacterAnimator()
    {
        var controller = new AnimatorController("YardCharacter").AddFloat("Speed");
        string[] triggers = { "Attack_1", "Attack_2", "Jump", "Death", "Use_1", "Use_2", "Use_3", "Damage" };
        foreach (var t in triggers) controller.AddTrigger(t);
        var layer = controller.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", new AnimationClip("CharacterIdle", 1f, true));
        var locomotion = layer.AddState("Locomotion", new AnimationClip("CharacterRun", 0.8f, true));
        idle.AddTransition(locomotion).Greater("Speed", 0.1f).Duration(0.1f);
        locomotion.AddTransition(idle).Less("Speed", 0.1f).Duration(0.1f);
        foreach (var t in triggers)
        {
            var move = layer.AddState(t, new AnimationClip("Character" + t, t == "Death" ? 1.2f : 0.6f, false));
            idle.AddTransition(move).If(t).Duration(0.05f);
            locomotion.AddTransition(move).If(t).Duration(0.05f);
            // A fallen character gets up again, so the yard can be driven on.
            move.AddTransition(idle).ExitTime(1f).Duration(0.1f);
        }
        return controller;
    }
}
