/*
 * Feeds keys and axes to the craft, camera and character-switching scripts, steps the engine and
 * compares the state they leave with worked values. Except for the key-heading theory, which calls
 * a static method directly, each test builds its own UnitScene, adds the component under test,
 * sets the input and then runs frames. Keys and craft axes go through the engine's Input, while
 * the mouse axes go through VirtualInput. UnitScene resets the game's statics when it is created
 * and when it is disposed, so the class belongs to the GameStatics collection, which is kept out
 * of parallel runs.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Game.Tests.Units;

// The alternative craft steering and mouse look, and the keyboard test tools.
[Collection("GameStatics")]
public class SteeringAndToolTests
{
    [Fact]
    public void Full_right_input_banks_toward_minus_30_and_steers_toward_8()
    {
        using var scene = new UnitScene();
        var heli = new SceneObject("Heli").AddComponent<PlayerController_heli>();
        scene.Engine.Input.SetAxis("Horizontal", 1f);
        scene.Seconds(2f);
        // Two seconds are enough for both values to reach their ends. The tilt is signed but the
        // Euler angle is read as 0 to 360, so a bank of -30 shows up below as 360 - 30 = 330.
        Assert.Equal(-30f, heli.Tilt, 1);
        Assert.Equal(8f, heli.Steer, 1);
        Assert.Equal(330f, heli.transform.eulerAngles.Z, 0);

        // No frame runs between these writes and the reads, so the crash must take hold at once
        // and beat the multiplier of 3. Reset must then lift it, or the speed could not read 80.
        heli.crashed = true;
        heli.SpeedMultiplier = 3f;
        Assert.Equal(0f, heli.Speed);
        heli.Reset();
        Assert.Equal((80f, 0f, 0f), (heli.Speed, heli.Steer, heli.Tilt));
    }

    [Fact]
    public void Pitch_follows_forward_input_only_and_stays_when_it_is_released()
    {
        using var scene = new UnitScene();
        var heli = new SceneObject("Heli").AddComponent<PlayerController_heli>();
        scene.Engine.Input.SetAxis("Vertical", 1f);
        scene.Seconds(2f);
        Assert.Equal(30f, heli.TiltX, 1);
        // The extra second without input would expose any drift back to level, which the roll test
        // does not cover.
        scene.Engine.Input.SetAxis("Vertical", 0f);
        scene.Seconds(1f);
        Assert.Equal(30f, heli.TiltX, 1);
    }

    [Fact]
    public void The_mouse_look_stops_the_camera_pitch_at_its_limit()
    {
        using var scene = new UnitScene();
        var body = new SceneObject("Body");
        var cam = new SceneObject("Camera", body.transform);
        var look = body.AddComponent<MouseLookVantor>();
        look.Init(body.transform, cam.transform);
        VirtualInput.SetAxis("Mouse Y", -10f);
        scene.Frames(1);
        // The calls repeat within one frame with the same axis value, so the pitch adds up until
        // the limit has to stop it.
        for (int i = 0; i < 10; i++) look.LookRotation(body.transform, cam.transform);
        // Looking straight down: the camera's forward axis is world down, not past it.
        var fwd = cam.transform.forward;
        // Both vectors have unit length, so their distance is nearly the angle between them in
        // radians: 1e-3 allows about 0.06 degrees. A pitch past the limit would swing the forward
        // axis away from straight down and fail.
        Assert.True(Vector3.Distance(fwd, -Vector3.UnitY) < 1e-3f, $"camera looks along {fwd}, rotation {cam.transform.localRotation}");

        // With the pitch axis back at zero only the yaw changes, and it lands on the body rather
        // than the camera: an axis of 5 gives 10 degrees, 2 per unit.
        VirtualInput.SetAxis("Mouse Y", 0f);
        VirtualInput.SetAxis("Mouse X", 5f);
        scene.Frames(1);
        look.LookRotation(body.transform, cam.transform);
        Assert.Equal(10f, body.transform.localEulerAngles.Y, 2);
    }

    /// <summary>
    /// Headings are compass degrees: D alone is 90 and W alone is 0. Beside A, W has to count as
    /// 360, since (270 + 360) / 2 = 315 is forward-left, while (270 + 0) / 2 = 135 would point
    /// backward-right.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false, 45f)]
    [InlineData(true, false, true, false, 315f)]
    [InlineData(true, false, false, true, 225f)]
    [InlineData(false, false, true, false, 0f)]
    [InlineData(false, true, false, false, 90f)]
    public void The_test_driver_heads_by_the_average_of_its_keys(bool a, bool d, bool w, bool s, float heading)
    {
        var (sum, n) = CharacterControllerSimple.Heading(a, d, w, s);
        Assert.Equal(heading, sum / n, 3);
    }

    [Fact]
    public void The_test_driver_moves_and_turns_in_locomotion_and_logs_its_heading()
    {
        using var scene = new UnitScene();
        var o = new SceneObject("Dummy");
        var controller = new AnimatorController("Dummy").AddFloat("Speed").AddTrigger("Jump");
        controller.AddLayer("Base Layer").AddState("Locomotion");
        o.AddComponent<Animator>(an => an.controller = controller);
        var driver = o.AddComponent<CharacterControllerSimple>();
        scene.Engine.Input.SetKey(KeyCode.W, true);
        scene.Engine.Input.SetKey(KeyCode.D, true);
        scene.Seconds(1f);
        Assert.Equal(45f, driver.lastHeading);
        Assert.Equal(45f, o.transform.eulerAngles.Y, 2);
        Assert.Equal(3f, o.transform.position.X, 1);
        // The logged line holds the heading as Euler angles, then the sum and the number of keys
        // behind it: W and D give 0 + 90 = 90 over 2 keys, hence 45.
        Assert.True(scene.Engine.Log.Contains("(0.0, 45.0, 0.0) 90 2"));
    }

    [Fact]
    public void The_preset_camera_steps_with_the_arrows_and_wraps_and_test_mode_keeps_its_pose()
    {
        using var scene = new UnitScene();
        var spots = Enumerable.Range(0, 3).Select(i =>
        {
            var p = new SceneObject("Spot" + i);
            p.transform.position = new Vector3(i * 10f, 0f, 0f);
            return new GameCam.PosNParent { parent = p.transform, localPos = new Vector3(0f, 2f, 0f) };
        }).ToList();
        var cam = new SceneObject("Camera").AddComponent<GameCam>(g => g.allCamPositions = spots);
        scene.Frames(1);
        // Left from the first of three spots wraps to index 2, and right from there wraps back to
        // 0. Each key is let go after its frame so that the next press counts as a new one.
        scene.Engine.Input.SetKey(KeyCode.LeftArrow, true);
        scene.Frames(1);
        scene.Engine.Input.SetKey(KeyCode.LeftArrow, false);
        Assert.Equal(2, cam.index);
        scene.Engine.Input.SetKey(KeyCode.RightArrow, true);
        scene.Frames(1);
        scene.Engine.Input.SetKey(KeyCode.RightArrow, false);
        scene.Frames(1);
        Assert.Equal(0, cam.index);
        // The pose is the spot's position plus its local offset: (0, 0, 0) + (0, 2, 0).
        Assert.Equal(new Vector3(0f, 2f, 0f), cam.transform.position);

        cam.testMode = true;
        cam.transform.position = new Vector3(5f, 5f, 5f);
        // The key stays down for two frames, yet the camera moves on by one spot only, from 0 to
        // 1. In test mode the parent still changes, but the world position set by hand must
        // survive the change.
        scene.Engine.Input.SetKey(KeyCode.RightArrow, true);
        scene.Frames(2);
        Assert.Equal(new Vector3(5f, 5f, 5f), cam.transform.position);
        Assert.Equal(spots[1].parent, cam.transform.parent);
    }

    [Fact]
    public void The_camera_switch_toggles_on_C_and_the_minimap_follows_the_height_a_frame_late()
    {
        using var scene = new UnitScene();
        var main = new SceneObject("Main") { tag = "MainCamera" }.AddComponent<Camera>();
        var weapon = new SceneObject("Weapon") { tag = "WeaponCamera" }.AddComponent<Camera>();
        var panel = new SceneObject("Minimap");
        var switcher = new SceneObject("Switch").AddComponent<CameraController>(c => c.minimapPanel = panel);
        scene.Frames(2);
        Assert.False(weapon.enabled);
        Assert.True(panel.activeSelf);
        scene.Engine.Input.SetKey(KeyCode.C, true);
        scene.Frames(1);
        Assert.True(weapon.enabled);
        Assert.False(main.enabled);
        // Dropping the switcher to -20 hides the panel only on the second frame, so the first
        // check must still find it shown. Asserting both frames pins the delay itself, not just
        // the final state.
        switcher.transform.position = new Vector3(0f, -20f, 0f);
        scene.Frames(1);
        Assert.True(panel.activeSelf);
        scene.Frames(1);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void The_character_switcher_keeps_the_spot_and_the_follow_camera_follows()
    {
        using var scene = new UnitScene();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        // B starts inactive, so finding it active later proves that the switch turned it on.
        b.SetActive(false);
        var follow = new SceneObject("Cam").AddComponent<SmoothFollow>();
        var switcher = new SceneObject("Switcher").AddComponent<CharacterChangeController>(c => { c.characters = new List<SceneObject?> { a, b }; c.smoothFollow = follow; });
        scene.Frames(1);
        // A is moved only after the switcher's first frame, so B can match this spot only by
        // taking it over at the moment of the switch.
        a.transform.position = new Vector3(3f, 0f, 4f);
        scene.Engine.Input.SetKey(KeyCode.RightArrow, true);
        scene.Frames(1);
        Assert.False(a.activeSelf);
        Assert.True(b.activeSelf);
        Assert.Equal(new Vector3(3f, 0f, 4f), b.transform.position);
        Assert.Equal(b.transform, follow.target);
    }
}
