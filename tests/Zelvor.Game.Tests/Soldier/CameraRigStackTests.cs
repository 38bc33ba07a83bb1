/*
 * Checks how the player camera rig picks its view from a stack of keyed, prioritised parameter
 * sets. The tests build a fresh engine and rig, push sets under a key, release or replace them by
 * that key, then read the view type, the current set and the log. A lower number is stronger, and
 * the strongest key is the stack's last one. Assertions follow the calls with no frame in between,
 * so a view change is still seen as a transition type.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

public class CameraRigStackTests
{
    /// <summary>
    /// The caller owns the engine and has to dispose it. A deconstructed variable cannot itself be
    /// declared with using, hence the extra using line in the tests.
    /// </summary>
    private static (Engine engine, PlayerCamera rig) Rig()
    {
        var engine = SoldierTestEngine.Create();
        var rig = new SceneObject("Camera Rig").AddComponent<PlayerCamera>();
        return (engine, rig);
    }

    private static FocusCameraParams Focus() => new(new FocusCameraSerializedFields(), Vector3.Zero, Vector3.One);

    [Fact]
    public void A_weaker_push_shows_nothing_until_the_stronger_one_is_released()
    {
        var (engine, rig) = Rig();
        using var _ = engine;
        var cover = new ThirdPersonCameraParams { AddedFieldOfView = -10 };
        var aim = new ThirdPersonCameraParams { AddedFieldOfView = -25 };
        rig.OverrideCamera(cover, -1, "Cover csmb");
        Assert.Equal(-10, rig.currentTPModderParams.AddedFieldOfView);

        // Priority 1 is weaker than -1, so the aim set is stored but the field of view stays at
        // -10.
        rig.OverrideCamera(aim, 1, "Weapon csmb");
        Assert.Equal(-10, rig.currentTPModderParams.AddedFieldOfView);
        Assert.Equal("Cover csmb", rig.camTypeDict.LastId);

        // The stored aim set is now the strongest, so its -25 takes over without another push.
        rig.ReleaseOverride("Cover csmb");
        Assert.Equal(-25, rig.currentTPModderParams.AddedFieldOfView);
        // The rig keeps its own set and adds the pushed one into it.
        Assert.NotSame(aim, rig.currentTPModderParams);

        // With both keys gone the rig falls back to its default layer, which adds nothing to the
        // field of view.
        rig.ReleaseOverride("Weapon csmb");
        Assert.Equal(0, rig.currentTPModderParams.AddedFieldOfView);
        Assert.Equal(CamType.ThirdPerson, rig.cameraType);
    }

    [Fact]
    public void Leaving_first_person_restores_the_third_person_angles()
    {
        var (engine, rig) = Rig();
        using var _ = engine;
        // The rig has to remember these angles when first person takes over. The 170 and 5 set
        // below are turned in first person and must not survive the release.
        rig.HorizontalRotation = 40;
        rig.VerticalRotation = -12;
        rig.OverrideCamera(new FirstPersonCameraParams(), -3, "Locomotion csmb");
        Assert.Equal(CamType.ThirdPersonToFirstPersonTransition, rig.cameraType);
        rig.HorizontalRotation = 170;
        rig.VerticalRotation = 5;

        rig.ReleaseOverride("Locomotion csmb");
        Assert.Equal(CamType.ThirdPerson, rig.cameraType);
        Assert.Equal(40, rig.HorizontalRotation);
        Assert.Equal(-12, rig.VerticalRotation);
    }

    [Fact]
    public void Focus_is_reached_only_from_third_person()
    {
        var (engine, rig) = Rig();
        using var _ = engine;
        rig.OverrideCamera(new FirstPersonCameraParams(), -3, "Locomotion csmb");
        var focus = Focus();
        // The key enters the stack as the strongest although first person has no transition to a
        // focus view. Stack and view then disagree: LastId names the focus key, while the camera
        // type stays as it was and no focus set becomes current.
        rig.OverrideCamera(focus, -32767, "PlayerDead");
        Assert.Equal("PlayerDead", rig.camTypeDict.LastId);
        Assert.Equal(CamType.ThirdPersonToFirstPersonTransition, rig.cameraType);
        Assert.Null(rig.currentFocusModderParams);
        Assert.Equal("Camera transition doesnt exists", engine.Log.Lines[^1].Message);
    }

    [Fact]
    public void Releasing_a_hidden_key_under_a_focus_view_logs_the_missing_transition_and_keeps_the_view()
    {
        var (engine, rig) = Rig();
        using var _ = engine;
        rig.OverrideCamera(new ThirdPersonCameraParams(), 1, "Weapon csmb");
        var focus = Focus();
        rig.OverrideCamera(focus, -1, "Weapon csmb Modifying");
        Assert.Equal(CamType.ThirdPersonToFocusTransition, rig.cameraType);
        Assert.Same(focus, rig.currentFocusModderParams);

        // This key lies under the focus view, yet releasing it still makes the rig look for a
        // transition and log that there is none. The visible view and its set must survive that.
        rig.ReleaseOverride("Weapon csmb");
        Assert.Equal("Camera transition doesnt exists", engine.Log.Lines[^1].Message);
        Assert.Equal(CamType.ThirdPersonToFocusTransition, rig.cameraType);
        Assert.Same(focus, rig.currentFocusModderParams);

        rig.ReleaseOverride("Weapon csmb Modifying");
        Assert.Equal(CamType.ThirdPerson, rig.cameraType);
    }

    /// <summary>
    /// Each case makes one bad call on a rig holding just its Default layer: reusing a taken key,
    /// or naming one that was not pushed.
    /// </summary>
    [Theory]
    [InlineData("override", "Camera already overritten with this key (skipping camera override) :Default")]
    [InlineData("release", "No such key-id found, skipping Release camera... id: Aim")]
    [InlineData("change", "No such key-id found, skipping param change... id: Aim")]
    public void Misuse_is_logged_and_changes_nothing(string call, string line)
    {
        var (engine, rig) = Rig();
        using var _ = engine;
        var set = new ThirdPersonCameraParams { AddedFieldOfView = 5 };
        switch (call)
        {
            case "override": rig.OverrideCamera(set, 0, "Default"); break;
            case "release": rig.ReleaseOverride("Aim"); break;
            case "change": rig.ChangePointerOfCamModderWithID(set, "Aim"); break;
        }
        Assert.Equal(line, Assert.Single(engine.Messages()));
        Assert.Single(rig.camTypeDict.layers);
        Assert.Equal(0, rig.currentTPModderParams.AddedFieldOfView);
    }

    [Fact]
    public void Changing_a_hidden_layer_refreshes_the_current_set_of_its_kind_and_the_limits()
    {
        var (engine, rig) = Rig();
        using var _ = engine;
        rig.OverrideCamera(new ThirdPersonCameraParams(), 1, "Weapon csmb");
        rig.OverrideCamera(new ThirdPersonCameraParams(), -1, "Cover csmb");
        var sight = new ThirdPersonCameraParams { AddedVerticalRotationLimitsMaxMin_TPS = new Vector2(5, 10) };
        rig.ChangePointerOfCamModderWithID(sight, "Weapon csmb");
        // Layers run from weakest to strongest: Default at 0, the weapon key (1) at 1 and the
        // cover key (-1) at 2.
        Assert.Same(sight, rig.camTypeDict.layers[1].Value);
        Assert.Equal(new Vector2(35, -45), rig.GetVerticalLimitsMaxMin());
        Assert.True(rig.IsOverridenWithKey("Weapon csmb"));
    }

    [Fact]
    public void Added_shakers_are_started_copies()
    {
        var (engine, rig) = Rig();
        using var _ = engine;
        // Moves the clock on first, so that a start time left at zero would not pass for the
        // current time.
        engine.RunFrames(10);
        var pos = new CameraShaker(0.5f, 0.2f, true, true, false);
        rig.AddShakeCamera(pos, null);
        Assert.Single(rig.camPosShakers);
        Assert.Empty(rig.camRotShakers);
        Assert.NotSame(pos, rig.camPosShakers[0]);
        Assert.Equal(Time.time, rig.camPosShakers[0].shakeStartedAt);
        // The shaker passed in is only a template: it stays unstarted and can be added again.
        Assert.True(float.IsPositiveInfinity(pos.shakeStartedAt));
    }
}
