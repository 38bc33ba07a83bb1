using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

public class CameraRigPassTests
{
    private static (Engine engine, SoldierFixture f) Soldier()
    {
        var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        foreach (var name in SetupAndUserInput.ButtonNames) VirtualInput.RegisterButton(new VirtualButton(name));
        foreach (var name in SetupAndUserInput.AxisNames) VirtualInput.RegisterAxis(new VirtualAxis(name));
        engine.Step();
        return (engine, f);
    }

    // A look drag: "RightSide" held and a finger put down; each call moves it by the delta for one frame.
    private static void BeginLook(Engine engine)
    {
        VirtualInput.SetButtonDown("RightSide");
        engine.Input.BeginTouch(3, new Vector2(500, 500));
        engine.Step();
    }

    private Vector2 finger = new(500, 500);

    private void Drag(Engine engine, float dx, float dy)
    {
        finger += new Vector2(dx, dy);
        engine.Input.MoveTouch(3, finger);
        engine.Step();
    }

    [Theory]
    [InlineData(10f, 12.5f)]
    [InlineData(-10f, -50f)]
    [InlineData(2f, 10f)]
    public void A_look_delta_turns_the_view_by_the_capped_delta_per_frame(float delta, float degrees)
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        BeginLook(engine);
        float before = f.Camera.HorizontalRotation;
        Drag(engine, delta, 0);
        Assert.Equal(delta, f.Hub.MouseX);
        Assert.Equal(degrees, f.Camera.HorizontalRotation - before, 3);
    }

    [Fact]
    public void The_pitch_stays_between_minus_30_and_55_degrees()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        BeginLook(engine);
        for (int i = 0; i < 20; i++) Drag(engine, 0, 10);
        Assert.Equal(-30f, f.Camera.VerticalRotation, 3);
        for (int i = 0; i < 40; i++) Drag(engine, 0, -10);
        Assert.Equal(55f, f.Camera.VerticalRotation, 3);
        // "Move Reference" carries the pitch without shake, behind the followed head.
        var head = f.Animator!.GetBoneTransform(Zelvor.Platform.Animation.HumanBone.Head)!;
        var m = Quaternion.Euler(55, f.Camera.HorizontalRotation, 0);
        Assert.True(Vector3.Distance(head.position + m * new Vector3(0, 0, -1), f.Camera.moveReference!.position) < 1e-4f);
    }

    [Fact]
    public void A_set_under_a_stronger_key_shows_only_after_that_key_is_released()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        var cam = f.Camera.Cam!;
        f.Camera.useFieldOfViewLerp = false;
        f.Camera.OverrideCamera(new ThirdPersonCameraParams { AddedFieldOfView = -10 }, -1, "Cover csmb");
        engine.Step();
        Assert.Equal(50, cam.fieldOfView, 3);

        var aim = new ThirdPersonCameraParams { AddedFieldOfView = -25 };
        f.Camera.OverrideCamera(aim, 1, "Weapon csmb");
        engine.RunFrames(5);
        Assert.Equal(50, cam.fieldOfView, 3);

        f.Camera.ReleaseOverride("Cover csmb");
        engine.Step();
        Assert.Equal(35, cam.fieldOfView, 3);
        // A change made to the pushed set is seen at the next pass, which reads the top again.
        aim.AddedFieldOfView = -5;
        engine.Step();
        Assert.Equal(55, cam.fieldOfView, 3);
    }

    [Fact]
    public void First_person_and_back_restores_the_third_person_angles()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        BeginLook(engine);
        Drag(engine, 2, 0);
        Drag(engine, 0, -2);
        float yaw = f.Camera.HorizontalRotation, pitch = f.Camera.VerticalRotation;
        VirtualInput.SetButtonUp("RightSide");
        engine.Input.EndTouch(3);

        f.Camera.OverrideCamera(new FirstPersonCameraParams(), -3, "Locomotion csmb");
        for (int i = 0; i < 600 && f.Camera.cameraType != CamType.FirstPerson; i++) engine.Step();
        Assert.Equal(CamType.FirstPerson, f.Camera.cameraType);
        var head = f.Animator!.GetBoneTransform(Zelvor.Platform.Animation.HumanBone.Head)!;
        Assert.True(Vector3.Distance(head.position, f.Rig.transform.position) < 0.01f);

        f.Camera.ReleaseOverride("Locomotion csmb");
        engine.Step();
        Assert.Equal(CamType.ThirdPerson, f.Camera.cameraType);
        Assert.Equal(yaw, f.Camera.HorizontalRotation, 3);
        Assert.Equal(pitch, f.Camera.VerticalRotation, 3);
    }

    [Fact]
    public void A_shake_during_focus_moves_nothing_yet_runs_out()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        var focus = new FocusCameraParams(new FocusCameraSerializedFields(), new Vector3(0, 3, -4), new Vector3(0, 1, 0));
        f.Camera.OverrideCamera(focus, -1, "Weapon csmb Modifying");
        engine.RunFrames(2);
        Assert.Equal(CamType.Focus, f.Camera.cameraType);

        // Ends about 13.3 x 0.05 s after its start.
        f.Camera.AddShakeCamera(new CameraShaker(0.05f, 1f, true, true, true), null);
        engine.RunFrames(60);
        Assert.Equal(Vector3.Zero, f.Camera.camPosShake);
        Assert.Single(f.Camera.camPosShakers);

        f.Camera.ReleaseOverride("Weapon csmb Modifying");
        engine.Step();
        Assert.Equal(CamType.ThirdPerson, f.Camera.cameraType);
        Assert.Empty(f.Camera.camPosShakers);
        Assert.Equal(Vector3.Zero, f.Camera.camPosShake);
    }

    [Fact]
    public void A_rotation_shake_never_reaches_the_move_reference()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        f.Camera.AddShakeCamera(null, new CameraShaker(10f, 20f, true, true, true));
        engine.RunFrames(5);
        Assert.NotEqual(Vector3.Zero, f.Camera.camRotShake);
        var m = Quaternion.Euler(f.Camera.VerticalRotation, f.Camera.HorizontalRotation, 0);
        Assert.True(Quaternion.Dot(m, f.Camera.moveReference!.rotation) > 0.99999f);
        Assert.True(Quaternion.Dot(m, f.Rig.transform.rotation) < 0.9999f);
    }

    [Fact]
    public void A_wall_between_the_soldier_and_the_rig_pulls_the_camera_in()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        f.Camera.wallDetectLayerMask = 1 << 8;
        engine.RunFrames(120);
        var camera = f.Camera.Cam!.transform;
        Assert.Equal(0, camera.localPosition.Z, 4);

        // A wall a metre behind the soldier, on the wall layer; the rig sits about three metres back.
        var wall = new SceneObject("Wall") { layer = 8 };
        wall.transform.position = new Vector3(0, 1.5f, -1f);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(4, 3, 0.2f));
        engine.RunFrames(2);
        // In from the rig, and on the soldier's side of the wall (over the head, or in front of the soldier looking
        // back at it where the wall leaves no room beside it).
        Assert.True(camera.localPosition.Z >= 1.5f, $"the camera stands {camera.localPosition.Z} m in from the rig");
        Assert.True(camera.position.Z > -1f + 0.1f, $"the camera stands at z {camera.position.Z}, in or behind the wall");

        wall.transform.position = new Vector3(0, 1.5f, 10f);
        engine.RunFrames(2);
        Assert.Equal(0, camera.localPosition.Z, 4);
    }

    [Theory]
    // A thin board and a thick wall, each a metre behind the soldier.
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    public void A_camera_pulled_in_by_a_wall_sees_nothing_of_it_its_near_plane_stands_clear_on_the_soldiers_side(float thickness)
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        f.Camera.wallDetectLayerMask = 1 << 8;
        // Looking steeply down from an offset below the view's axis: the line from the soldier to the rig is shallower
        // than the rig's forward axis, so a step along that axis as long as the line to the wall falls short of it.
        f.Camera.defaultCameraOffset = new Vector3(0f, -0.5f, -3f);
        f.Camera.VerticalRotation = 40f;
        engine.RunFrames(120);
        var wall = new SceneObject("Wall") { layer = 8 };
        wall.transform.position = new Vector3(0, 1.5f, -1f - thickness * 0.5f);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(4, 3, thickness));
        float face = -1f;
        for (int frame = 0; frame < 30; frame++)
        {
            engine.Step();
            var cam = f.Camera.Cam!;
            // The rig looks down at the soldier along a line a little off its own forward axis: the camera must still
            // end on the soldier's side of the face, and so must every corner of the picture's near plane.
            Assert.True(cam.transform.position.Z > face, $"frame {frame}: the camera at {cam.transform.position} is behind the face at z = {face}");
            foreach (var corner in new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0) })
            {
                var p = cam.ViewportToWorldPoint(corner with { Z = cam.nearClipPlane });
                Assert.True(p.Z >= face, $"frame {frame}: a near-plane corner at {p} is behind the face at z = {face}");
            }
        }
    }
}
