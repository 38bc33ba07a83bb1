/*
 * Plays out the player's death on a full test soldier, from health reaching zero to the ragdoll,
 * the death camera and the reload of the scene. Tests set the health, step the engine so that the
 * hub notices, and then read the body parts, the camera stack and the log. Range() builds the
 * soldier inside a registered scene, which the reload needs in order to build it again; the other
 * tests build one directly. The last three tests cover other duties of the player's parts: air
 * forces, animation events and information texts.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

public class PlayerDeathTests
{
    private const string RangeName = "Death Range";

    /// <summary>
    /// The builder runs again when the scene is reloaded and then sets built to the new soldier,
    /// but the caller keeps the fixture returned here, which is the first one. Tests must therefore
    /// find the reloaded player by its tag.
    /// </summary>
    private static SoldierFixture Range(Engine engine)
    {
        SoldierFixture? built = null;
        engine.Scenes.Register(RangeName, () =>
        {
            built = SoldierFixture.Build();
            // A death without an agent logs a warning, and the death test on this range expects
            // none.
            built.Player.AddComponent<NavAgent>(a => a.enabled = false);
            new SceneObject("Level Reset").AddComponent<ResetLevelOnDieWithHideCursor>();
        });
        engine.Scenes.LoadImmediately(RangeName);
        engine.Step();
        return built!;
    }

    [Fact]
    public void One_killing_hit_plays_the_death_out_once()
    {
        using var engine = SoldierTestEngine.Create();
        var f = Range(engine);
        int deaths = 0;
        f.Atts.onPlayerDead += () => deaths++;
        f.Health.health = 10;
        engine.Step();
        Assert.False(f.Atts.IsDead);

        // Setting the health does nothing by itself; the death is noticed during the next step.
        f.Health.health = -5;
        engine.Step();
        Assert.True(f.Atts.IsDead);
        Assert.Equal(1, deaths);

        // The ragdoll is on for the limbs, while the animated root is a kinematic trigger out of the rays.
        Assert.False(f.ChestBody.isKinematic);
        // The fixture starts the chest as a kinematic trigger and the root as a solid, moving
        // body, so death has swapped the two.
        Assert.False(f.ChestCollider.isTrigger);
        Assert.True(f.Body.isKinematic);
        Assert.True(f.Capsule.isTrigger);
        Assert.False(f.Animator!.enabled);
        Assert.Equal(Physics.IgnoreRaycastLayer, f.Player.layer);

        // The death camera is the strongest layer and the rig is on its way to the body (the transition
        // turns into the focus view in the rig's pass of the same frame).
        var stack = f.Camera.camTypeDict;
        Assert.Equal("PlayerDead", stack.LastId);
        // Lower numbers win and the top layer is last in the list. This is one above the smallest
        // short, so ordinary priorities such as -10 stay beneath it.
        Assert.Equal(-32767, stack.layers[^1].Priority);
        var focus = Assert.IsType<FocusCameraParams>(stack.LastValue);
        Assert.Same(f.Player.transform, focus.LerpToTransform);
        Assert.Same(f.Player.transform, focus.FocusTransform);
        Assert.Same(f.Atts.focusCamModifierOnDead, focus.FocusSerializedFields);
        Assert.Equal(CamType.Focus, f.Camera.cameraType);
        Assert.Equal(0, engine.Log.WarningCount);

        // Later hits, and health coming back, change nothing.
        f.Health.health = -50;
        engine.Step();
        f.Health.health = 100;
        engine.Step();
        Assert.True(f.Atts.IsDead);
        Assert.Equal(1, deaths);
        Assert.Single(stack.layers, l => l.Key == "PlayerDead");
    }

    [Fact]
    public void The_scene_reloads_four_seconds_of_game_time_after_the_death()
    {
        using var engine = SoldierTestEngine.Create();
        var f = Range(engine);
        Assert.False(Cursor.visible);
        f.Health.health = -5;
        engine.Step();
        float diedAt = Time.time;
        var oldPlayer = f.Player;

        // A pause does not count toward the wait.
        Time.timeScale = 0;
        // 300 frames at 60 a second are five seconds, longer than the whole wait, so a timer that
        // ignored the time scale would already have reloaded the scene.
        engine.RunFrames(300);
        Time.timeScale = 1;
        while (Time.time < diedAt + 3.95f) engine.Step();
        // The local still holds the same reference throughout, so this comparison and the one
        // after the reload depend on the engine's own null test, which turns true once an object
        // is destroyed. Assert.Null would look at the bare reference instead.
        Assert.True(oldPlayer != null);

        // Carries the clock from about 3.95 to 4.05 seconds after the death, just across the
        // moment of the reload.
        engine.RunSeconds(0.1f);
        Assert.True(oldPlayer == null);
        var newPlayer = SceneObject.FindWithTag("Player");
        Assert.True(newPlayer != null);
        Assert.False(newPlayer!.GetComponent<PlayerAtts>()!.IsDead);
        Assert.Equal(RangeName, Scenes.GetActiveScene().name);
    }

    [Fact]
    public void A_death_under_the_first_person_view_stays_in_first_person()
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        engine.Step();
        // Priority -3 beats the default layer but not the death layer, so death still takes the
        // top of the stack.
        f.Camera.OverrideCamera(new FirstPersonCameraParams(), -3, "Locomotion csmb");
        Assert.Equal(CamType.ThirdPersonToFirstPersonTransition, f.Camera.cameraType);

        f.Health.health = 0;
        engine.Step();
        Assert.True(f.Atts.IsDead);
        Assert.Equal("PlayerDead", f.Camera.camTypeDict.LastId);
        // The stack and the rig part ways here: "PlayerDead" is on top, but with no transition
        // from this view to the focus camera the rig logs a line and keeps its type.
        Assert.Equal(CamType.ThirdPersonToFirstPersonTransition, f.Camera.cameraType);
        Assert.True(engine.Log.Contains("Camera transition doesnt exists"));
    }

    /// <summary>
    /// Build() adds no navigation agent, and the test destroys the other two components. Each
    /// missing part costs a warning and must not stop the later steps, so the event, the camera
    /// layer and the ragdoll are all checked.
    /// </summary>
    [Fact]
    public void A_body_without_agent_rigid_body_or_collider_still_dies_with_a_warning_for_each()
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        engine.Step();
        SceneObject.DestroyImmediate(f.Capsule);
        SceneObject.DestroyImmediate(f.Body);
        int deaths = 0;
        f.Atts.onPlayerDead += () => deaths++;
        f.Health.health = 0;
        engine.Step();

        Assert.Equal(1, deaths);
        Assert.Equal("PlayerDead", f.Camera.camTypeDict.LastId);
        Assert.False(f.ChestBody.isKinematic);
        Assert.True(engine.Log.Contains(LogLevel.Warning, "no navigation agent"));
        Assert.True(engine.Log.Contains(LogLevel.Warning, "no rigid body"));
        Assert.True(engine.Log.Contains(LogLevel.Warning, "no collider"));
    }

    [Fact]
    public void Both_air_flags_add_the_air_control_force_and_the_full_downward_impulse_each_step()
    {
        // Equal frame and physics steps give one physics step per engine step. At the default 60
        // frames a second some frames would have none, and the velocities below would not line up
        // with the steps.
        using var engine = SoldierTestEngine.Create(frameStep: 0.02f, fixedStep: 0.02f);
        var f = SoldierFixture.Build();
        f.Body.mass = 2;
        f.Atts.jumpProps.airControlForce = 10;
        f.Atts.jumpProps.airDownForce = 1;
        // The physics object alone: the locomotion's root motion would set the body's velocity each frame.
        f.Animator!.enabled = false;
        engine.Step();
        Assert.Equal(Vector3.Zero, f.Body.velocity);

        var physics = f.Atts.playerPhysic;
        Assert.Same(f.Body, physics.rb);
        physics.MoveDir = Vector3.UnitX;
        physics.AddJumpControlForce = true;
        physics.AddJumpDownForce = true;
        // The force is scaled by the step, 10 * 0.02 / 2 = 0.1, while the impulse is not, 1 / 2 =
        // 0.5. The fixture turns gravity off, so nothing else adds to Y. The flags stay set, so
        // the second step doubles both values.
        engine.Step();
        // Per step: 10 N for 0.02 s on 2 kg, and a 1 N·s impulse on 2 kg.
        Assert.Equal(0.1f, f.Body.velocity.X, 3);
        Assert.Equal(-0.5f, f.Body.velocity.Y, 3);
        engine.Step();
        Assert.Equal(0.2f, f.Body.velocity.X, 3);
        Assert.Equal(-1.0f, f.Body.velocity.Y, 3);
    }

    [Fact]
    public void Animation_events_are_relayed_to_their_subscribers()
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        var heard = new List<string>();
        f.Atts.onNewClipInLeftHand += () => heard.Add("clip in");
        f.Atts.onNewClipOffLeftHand += () => heard.Add("clip off");
        f.Atts.onReloadDone += () => heard.Add("reload");
        f.Atts.onIsHandOnGun += () => heard.Add("on gun");
        f.Atts.onIsHandAwayFromGun += () => heard.Add("off gun");
        f.Atts.onGunPartReloadDone += () => heard.Add("part");
        f.Atts.onIsHandOnBomb += () => heard.Add("on bomb");
        f.Atts.onIsHandOffBomb += () => heard.Add("off bomb");

        // Animation events reach the hub by method name.
        foreach (var method in new[] { "NewClipInLeftHand", "NewClipOffLeftHand", "ReloadDone", "IsHandOnGun",
                     "IsHandAwayFromGun", "GunPartReloadDone", "IsHandOnBomb", "IsHandOffBomb" })
            f.Player.SendMessage(method);
        // Comparing the whole list also catches an event raised twice or relayed to the wrong
        // subscriber.
        Assert.Equal(new[] { "clip in", "clip off", "reload", "on gun", "off gun", "part", "on bomb", "off bomb" }, heard);

        // Without subscribers nothing happens.
        var lone = SoldierFixture.Build();
        lone.Atts.ReloadDone();
        lone.Atts.IsHandOnBomb();
    }

    [Fact]
    public void Information_texts_are_dropped_without_a_display()
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        engine.Step();
        int lines = engine.Log.Lines.Count;
        f.Atts.TryPrintInformationText("CamCover", 0.5f, "Press 'Cover' button to move");
        f.Atts.TryPrintWorldInformationText("CamCover", 0.5f, "Press 'Cover' button to move", Vector3.One, Quaternion.Identity);
        // Unlike the missing parts of a dying body, a missing display is not worth a log line.
        Assert.Equal(lines, engine.Log.Lines.Count);
    }
}
