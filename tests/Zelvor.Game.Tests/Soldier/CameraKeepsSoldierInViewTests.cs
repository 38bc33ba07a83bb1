using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Platform.UI;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

// What a player sees of the soldier through the rig: a wall behind the soldier brings the drawn camera in, but never
// into the wall or the figure, and the soldier stays in the picture; the display beside the head turns with the view
// that is drawn and keeps one size on the screen.
public class CameraKeepsSoldierInViewTests
{
    private const int WallLayer = 8;

    private static (Engine engine, SoldierFixture f) Soldier()
    {
        var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        foreach (var name in SetupAndUserInput.ButtonNames) VirtualInput.RegisterButton(new VirtualButton(name));
        foreach (var name in SetupAndUserInput.AxisNames) VirtualInput.RegisterAxis(new VirtualAxis(name));
        f.Camera.wallDetectLayerMask = 1 << WallLayer;
        engine.Step();
        return (engine, f);
    }

    private static BoxCollider Wall(float behindHead, float thickness)
    {
        var wall = new SceneObject("Board") { layer = WallLayer };
        wall.transform.position = new Vector3(0, 1.5f, -behindHead - thickness / 2f);
        return wall.AddComponent<BoxCollider>(c => c.size = new Vector3(4, 3, thickness));
    }

    private static Transform Head(SoldierFixture f) => f.Animator!.GetBoneTransform(HumanBone.Head)!;

    [Theory]
    // A board a metre behind the soldier (the lane's board as the grenadier walks past it), a wall closer than the
    // figure's room (the camera rises over the head), and one just past the rig's reach.
    [InlineData(1.2f, 0.05f)]
    [InlineData(0.45f, 0.5f)]
    [InlineData(2.8f, 0.2f)]
    public void A_wall_behind_the_soldier_never_puts_the_camera_in_the_wall_or_the_figure_and_the_soldier_stays_in_view(float behind, float thickness)
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        engine.RunFrames(120);
        var wall = Wall(behind, thickness);
        var cam = f.Camera.Cam!;
        for (int frame = 0; frame < 60; frame++)
        {
            engine.Step();
            Vector3 at = cam.transform.position;
            Vector3 head = Head(f).position;
            Assert.False(wall.bounds.Contains(at), $"frame {frame}: the camera at {at} stands in the wall");
            Assert.True(at.Z > wall.bounds.max.Z, $"frame {frame}: the camera at {at} is behind the wall's face");
            // Out of the body's capsule (0.3 m round its axis, up to 1.8 m) and of the head.
            bool inCapsule = new Vector2(at.X, at.Z).Length() < 0.3f && at.Y < 1.8f + 0.3f;
            Assert.False(inCapsule, $"frame {frame}: the camera at {at} stands in the soldier's body");
            Assert.True(Vector3.Distance(at, head) > 0.3f, $"frame {frame}: the camera at {at} is in the head at {head}");
            var seen = cam.WorldToViewportPoint(head);
            Assert.True(seen.Z > cam.nearClipPlane && seen.X is > 0f and < 1f && seen.Y is > 0f and < 1f,
                $"frame {frame}: the head is out of the picture at viewport {seen}");
        }
    }

    [Theory]
    // Pitched down over the soldier and up from below, in the open and with a board close behind the soldier (no room
    // to step back).
    [InlineData(-300f, 0f)]
    [InlineData(300f, 0f)]
    [InlineData(-300f, 1.2f)]
    public void A_pitched_or_walled_view_keeps_the_soldiers_middle_in_the_picture_and_the_camera_clear_of_walls(float drag, float board)
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        engine.RunFrames(60);
        BoxCollider? wall = null;
        if (board > 0f) wall = Wall(board, 0.05f);
        LookDrag.Look(engine, new Vector2(0f, drag));
        var cam = f.Camera.Cam!;
        var hips = f.Animator!.GetBoneTransform(HumanBone.Hips)!.position;
        var seen = cam.WorldToViewportPoint(hips);
        Assert.True(seen.Z > cam.nearClipPlane && seen.X is > 0.05f and < 0.95f && seen.Y is > 0.05f and < 0.95f,
            $"the soldier's middle is at viewport {seen}, the camera at {cam.transform.position} looks along {cam.transform.forward}");
        if (wall != null)
            Assert.False(Physics.CheckSphere(cam.transform.position, 0.08f, 1 << WallLayer), $"the camera at {cam.transform.position} touches the board");
        Vector3 at = cam.transform.position;
        Assert.True(Vector3.Distance(at, Head(f).position) > 0.3f, $"the camera at {at} is in the head");
    }

    [Fact]
    public void A_wall_brings_the_camera_in_along_the_line_to_the_soldier_so_the_soldier_keeps_its_place_in_the_picture()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        engine.RunFrames(120);
        var cam = f.Camera.Cam!;
        var free = cam.WorldToViewportPoint(Head(f).position);
        Wall(1.2f, 0.05f);
        engine.RunFrames(30);
        Assert.True(cam.transform.localPosition.Z > 1f, $"the camera came in by only {cam.transform.localPosition.Z} m");
        var near = cam.WorldToViewportPoint(Head(f).position);
        // Sideways within a few hundredths of the picture (the line starts a little over the head); slid along the
        // view's axis instead, the camera would look over the soldier's head and lose it below the picture's foot. So
        // near, the camera tips toward the soldier's middle, which lifts the head in the picture, never lowers it.
        Assert.InRange(near.X - free.X, -0.05f, 0.05f);
        Assert.InRange(near.Y - free.Y, -0.05f, 0.3f);
        var hips = cam.WorldToViewportPoint(f.Animator!.GetBoneTransform(HumanBone.Hips)!.position);
        Assert.True(hips.Y is > 0f and < 1f, $"the soldier's middle is at viewport {hips}");
    }

    [Fact]
    public void The_aim_keeps_the_walls_slide_along_the_views_axis_while_the_drawn_camera_leaves_it()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        var slide = new SceneObject(PlayerCamera.AimSlideName, f.Rig.transform).transform;
        f.Camera.aimSlide = slide;
        engine.RunFrames(120);
        Wall(1.2f, 0.05f);
        engine.RunFrames(30);
        // The aim's child moves straight ahead on the rig's axis, never up or aside with the drawn camera.
        Assert.True(slide.localPosition.Z > 1f);
        Assert.Equal(0f, slide.localPosition.X, 4);
        Assert.Equal(0f, slide.localPosition.Y, 4);
        Assert.True(MathF.Abs(f.Camera.Cam!.transform.localPosition.Y) > 0.1f);
    }

    [Fact]
    public void The_first_frame_already_frames_the_soldier_from_the_cameras_distance()
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        engine.Step();
        float distance = Vector3.Distance(f.Camera.Cam!.transform.position, Head(f).position);
        Assert.InRange(distance, 2f, 3.5f);
    }

    private static Canvas3D Display(SoldierFixture f)
    {
        var hud = new SceneObject("Soldier Display");
        hud.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(240, 130));
        return hud.AddComponent<Canvas3D>(c =>
        {
            c.minScaleAtDist = 0.5f;
            c.minScale = 0.5f * 0.0013f;
            c.maxScaleAtDist = 60f;
            c.maxScale = 60f * 0.0013f;
            c.rightFix = -0.55f;
        });
    }

    [Fact]
    public void The_display_turns_with_the_view_drawn_in_the_same_frame_however_far_the_camera_swings()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        var display = Display(f);
        engine.RunFrames(10);
        // A look swung half round in one frame (a long negative drag is not capped).
        VirtualInput.SetButtonDown("RightSide");
        engine.Input.BeginTouch(3, new Vector2(500, 500));
        engine.Step();
        engine.Input.MoveTouch(3, new Vector2(464, 500));
        engine.Step();
        var view = f.Camera.Cam!.transform;
        // Read from the camera's side: the panel's forward points away from the viewer, as the camera's does.
        float facing = Vector3.Dot(display.transform.forward, view.forward);
        Assert.True(facing > 0.99f, $"the display faces {display.transform.forward} while the view looks along {view.forward}");
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(2f)]
    public void The_display_keeps_one_size_on_the_screen_as_a_wall_brings_the_camera_in(float behind)
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        var display = Display(f);
        Wall(behind, 0.05f);
        engine.RunFrames(120);
        var view = f.Camera.Cam!.transform;
        float distance = Vector3.Distance(view.position, display.transform.position);
        // The same scale for each metre of distance: the same size in the picture.
        Assert.Equal(0.0013f, display.transform.localScale.X / distance, 4);
    }

    [Fact]
    public void A_world_hint_faces_the_camera_and_takes_the_displays_size_at_its_distance()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        var display = Display(f);
        display.worldTextsFaceCamera = true;
        var template = SceneObject.CreateTemplate("World Info Text");
        var panel = new SceneObject(Canvas3D.WorldTextPanelName, template.transform);
        panel.AddComponent<Animator>(a => a.controller = new AnimatorController("Info Text").AddBool("FadeOut"));
        new SceneObject(Canvas3D.InfoTextName, panel.transform).AddComponent<Text>();
        display.worldInformationTextPrefab = template;
        engine.Step();
        // Printed at a wall's foot 8 m off, turned toward the wall (away from a camera that looks across it).
        display.PrintWorldInformationText("cover", 5f, "Press 'Cover' button to move", new Vector3(6, 0, 5), Quaternion.LookRotation(Vector3.UnitX));
        engine.Step();
        var view = f.Camera.Cam!.transform;
        var root = display.worldInfoTexts[0].Animator!.transform.parent!;
        Assert.True(Vector3.Dot(root.forward, view.forward) > 0.99f, $"the hint faces {root.forward}, the view looks along {view.forward}");
        Assert.Equal(0.0013f, root.localScale.X / Vector3.Distance(view.position, root.position), 4);
    }
}
