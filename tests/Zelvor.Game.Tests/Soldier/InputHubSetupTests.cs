/*
 * Tests how the player's input hub sets up the soldier's animator behaviours, and how it switches
 * the whole player off when something is missing. Every test creates its own engine first, builds
 * a soldier with SoldierFixture, and then mostly judges the outcome from the engine's log and the
 * fixture's components. Set-up is followed through messages starting with OnEnabled and OnStart,
 * which SetupLines picks out of the log. A shutdown is recognised by the line "DISABLED PLAYER"
 * with its reason in the very next line, so the order of log lines matters throughout.
 */
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Player;
using Zelvor.Player.Triggers;

namespace Zelvor.Game.Tests.Soldier;

public class InputHubSetupTests
{
    /// <summary>
    /// Filters the log so far by prefix and keeps its order. The result is a snapshot, so it has to
    /// be fetched again after stepping the engine.
    /// </summary>
    private static List<string> SetupLines(Engine engine)
    {
        var lines = new List<string>();
        foreach (var m in engine.Messages())
            if (m.StartsWith("OnEnabled", StringComparison.Ordinal) || m.StartsWith("OnStart", StringComparison.Ordinal)) lines.Add(m);
        return lines;
    }

    [Fact]
    public void Every_behaviour_is_handed_the_hubs_then_enabled_in_animator_order_and_started_after_all_are_enabled()
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build(controller: SoldierFixture.Controller("A", "B", "C"));
        // Enabling happens at creation; starting waits for the first frame.
        Assert.Equal(new[]
        {
            "OnEnabled A hub=True player=True anim=True",
            "OnEnabled B hub=True player=True anim=True",
            "OnEnabled C hub=True player=True anim=True",
        }, SetupLines(engine));

        // The three enable lines checked above stay at positions 0 to 2, so the range from 3 holds
        // the start lines. With fewer than six lines GetRange throws, which also fails the test.
        engine.Step();
        Assert.Equal(new[] { "OnStart A", "OnStart B", "OnStart C" }, SetupLines(engine).GetRange(3, 3));

        foreach (var smb in f.Animator!.GetBehaviours<CustomSMB>())
        {
            Assert.Same(f.Hub, smb.userInput);
            Assert.Same(f.Atts, smb.player);
        }
        Assert.False(engine.Log.Contains("DISABLED PLAYER"));
        // No input was given, so the hub's last input time still equals the time stamp of the
        // first log line.
        Assert.Equal(engine.Log.Lines[0].Time, f.Hub.LastInputAt);
    }

    [Fact]
    public void Behaviours_on_every_layer_and_sub_machine_are_set_up_in_the_animators_order()
    {
        using var engine = SoldierTestEngine.Create();
        var controller = new AnimatorController("Soldier").AddInt("Weapon Pull");
        var baseLayer = controller.AddLayer("Base Layer");
        // Probes with distinct labels are placed on a state, a sub machine, a state inside that
        // sub machine and a later layer, so that each kind of place can be told apart in the log.
        baseLayer.AddState("Locomotion").AddBehaviour<LocomotionCSMB>().AddBehaviour<SetupProbe>(b => b.label = "locomotion");
        var cover = baseLayer.AddStateMachine("Cover").AddBehaviour<SetupProbe>(b => b.label = "cover machine");
        cover.AddBehaviour<CoverCSMB>();
        cover.AddState("Cover Idle").AddBehaviour<SetupProbe>(b => b.label = "cover idle");
        controller.AddLayer("Look").WithIKPass().AddState("Look").AddBehaviour<LookIKCSMB>();
        controller.AddInt("Throw").AddFloat("Throw Distance").AddFloat("Throw Style").AddBool("MirrorThrow");
        controller.AddLayer("Throw").AddState("Empty").AddBehaviour<ThrowCSMB>().AddBehaviour<SetupProbe>(b => b.label = "throw");
        controller.AddLayer("Weapon").AddState("Empty").AddBehaviour<WeaponCSMB>();

        var f = SoldierFixture.Build(controller: controller);
        engine.Step();

        // The order is taken from the animator instead of being written out. The sorted comparison
        // only checks that no probe is lost or doubled; the loop further down checks the sequence.
        var expected = new List<string>();
        foreach (var probe in f.Animator!.GetBehaviours<SetupProbe>()) expected.Add(probe.label);
        Assert.Equal(new[] { "locomotion", "cover idle", "cover machine", "throw" }.Order(), expected.Order());
        var lines = SetupLines(engine);
        Assert.Equal(8, lines.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal($"OnEnabled {expected[i]} hub=True player=True anim=True", lines[i]);
            Assert.Equal($"OnStart {expected[i]}", lines[expected.Count + i]);
        }
        // The equality works both ways: the look behaviour must have no action stack, and the
        // other system behaviours must have one.
        foreach (var smb in f.Animator.GetBehaviours<CustomPlayerSystemSMB>())
            Assert.Equal(smb is LookIKCSMB, smb.TriggS == null);
    }

    [Fact]
    public void A_behaviour_that_misses_a_reference_while_being_set_up_switches_the_player_off_before_the_start()
    {
        using var engine = SoldierTestEngine.Create();
        var controller = SoldierFixture.Controller("before");
        // The failing probe sits on a layer of its own, beside the ordinary "before" probe, whose
        // start must then be suppressed as well.
        controller.AddLayer("Broken").AddState("Empty").AddBehaviour<DisablingProbe>();
        var f = SoldierFixture.Build(controller: controller);
        foreach (var name in SetupAndUserInput.ButtonNames) VirtualInput.RegisterButton(new VirtualButton(name));
        // The button goes down before any frame runs, so JumpDown being false at the end shows
        // that the switched-off hub did not pick up the press.
        VirtualInput.SetButtonDown("Jump");
        engine.RunFrames(3);

        var messages = engine.Messages();
        // IndexOf gives -1 when the line is absent, and index + 1 would then silently read the
        // first message; hence the check before it is used. The same index is applied to
        // Log.Lines, so both sequences must run in parallel.
        int index = Array.IndexOf(messages, "DISABLED PLAYER");
        Assert.True(index >= 0);
        Assert.Equal("Needed reference not found:Player (DisablingProbe)", messages[index + 1]);
        Assert.Equal(LogLevel.Error, engine.Log.Lines[index + 1].Level);
        // Three frames have run, yet the shutdown is logged once.
        Assert.Single(messages, m => m == "DISABLED PLAYER");
        Assert.False(f.Hub.enabled);
        Assert.False(f.Atts.enabled);
        Assert.False(f.Animator!.enabled);
        Assert.False(f.Rig.activeSelf);
        Assert.DoesNotContain(messages, m => m.StartsWith("OnStart", StringComparison.Ordinal));
        Assert.False(f.Hub.JumpDown);
    }

    [Fact]
    public void System_behaviours_build_their_allowed_action_stacks_and_the_attribute_hub_finds_them()
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        var atts = f.Atts;
        Assert.NotNull(atts.SmbLoco);
        Assert.NotNull(atts.SmbCover);
        Assert.NotNull(atts.SmbLookIK);
        Assert.NotNull(atts.SmbWeapon);
        Assert.NotNull(atts.SmbThrow);
        Assert.NotNull(atts.SmbGroundedCheck);

        // The concrete type of the top value shows that each system filled its stack with its own
        // kind of triggers.
        Assert.IsType<LocomotionSystemTriggers>(atts.SmbLoco!.TriggS!.LastValue);
        Assert.IsType<CoverSystemTriggers>(atts.SmbCover!.TriggS!.LastValue);
        Assert.IsType<WeaponSystemTriggers>(atts.SmbWeapon!.TriggS!.LastValue);
        Assert.IsType<ThrowSystemTriggers>(atts.SmbThrow!.TriggS!.LastValue);
        Assert.Null(atts.SmbLookIK!.TriggS);
        // Before any override a stack holds a single layer under the key "Default", which is what
        // releasing an override falls back to.
        foreach (var stack in new[] { atts.SmbLoco.TriggS, atts.SmbCover.TriggS, atts.SmbWeapon.TriggS, atts.SmbThrow.TriggS })
        {
            Assert.Equal("Default", stack.LastId);
            Assert.Equal("", stack.Name);
            Assert.Single(stack.layers);
        }
        Assert.True(atts.SmbWeapon.TriggS.LastValue.GetTrigger("Aim Weapon"));

        // Another system switches weapon actions off under its own key.
        atts.SmbWeapon.TriggS.Override("Throw csmb", 1, new WeaponSystemTriggers(false));
        // The override was built with false and now supplies LastValue, so the default's
        // permission no longer shows through.
        Assert.False(atts.SmbWeapon.TriggS.LastValue.GetTrigger("Pull Out"));
    }

    /// <summary>
    /// Rows give withRig, withAnimator and the expected reason. Each missing item is appended with
    /// " | " behind it, rig before animator, so with both absent one message names both.
    /// </summary>
    public static TheoryData<bool, bool, string> MissingReferences => new()
    {
        { false, true, "(in Player (SetupAndUserInput))Missing :Camera Rig | " },
        { true, false, "(in Player (SetupAndUserInput))Missing :Player Animator | " },
        { false, false, "(in Player (SetupAndUserInput))Missing :Camera Rig | Player Animator | " },
    };

    [Theory]
    [MemberData(nameof(MissingReferences))]
    public void A_missing_rig_or_animator_disables_the_player_before_any_behaviour_is_set_up(bool withRig, bool withAnimator, string reason)
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build(withRig: withRig, withAnimator: withAnimator, controller: SoldierFixture.Controller("A"));
        engine.RunFrames(3);

        var messages = engine.Messages();
        int index = Array.IndexOf(messages, "DISABLED PLAYER");
        Assert.True(index >= 0);
        Assert.Equal(reason, messages[index + 1]);
        Assert.Equal(LogLevel.Error, engine.Log.Lines[index + 1].Level);
        // In the row with an animator, probe "A" would have logged its set-up, so an empty list
        // shows that the reference check comes first.
        Assert.Empty(SetupLines(engine));
        Assert.False(f.Hub.enabled);
        Assert.False(f.Atts.enabled);
        // Without an animator the fixture leaves this null and there is nothing to check.
        if (f.Animator != null) Assert.False(f.Animator.enabled);
        // The rig is switched off whenever the hub knows it.
        Assert.Equal(!withRig, f.Rig.activeSelf);
        Assert.Null(f.Hub.player);
    }

    /// <summary>
    /// Reasons as different scripts word them. DisablePlayer must log the text unchanged, including
    /// missing spaces and trailing separators.
    /// </summary>
    public static TheoryData<string> Reasons => new()
    {
        "(in Player (SetupAndUserInput))Missing :Camera Rig | ",
        "Needed reference not found on Player Camera script",
        "Default cLookProps not found byPlayer (LookIKCSMB)",
        "Needed reference not found:Player (LocomotionCSMB)",
        "Default currentLP not found byPlayer (LocomotionCSMB)",
        "Reference not found on :Player (CoverCSMB)",
        "Needed transform not found in Player (WeaponCSMB)",
        "Needed transform not found in Player (ThrowCSMB)",
        "Default weapon fire style not found in list",
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void Each_reason_is_logged_after_DISABLED_PLAYER_and_switches_the_player_off(string reason)
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        engine.Step();
        // Confirms a healthy start, so the shutdown lines found below can only come from the
        // direct call.
        Assert.False(engine.Log.Contains("DISABLED PLAYER"));

        f.Hub.DisablePlayer(reason);

        // The call must append its two lines last, the marker and then the reason, so they are
        // read from the end of the log.
        var lines = engine.Log.Lines;
        Assert.Equal("DISABLED PLAYER", lines[^2].Message);
        Assert.Equal(reason, lines[^1].Message);
        Assert.Equal(LogLevel.Error, lines[^1].Level);
        Assert.False(f.Animator!.enabled);
        Assert.False(f.Atts.enabled);
        Assert.False(f.Hub.enabled);
        Assert.False(f.Rig.activeSelf);

        // Switched off for good: no further frames, physics steps or deaths run.
        f.Health.health = -1;
        engine.RunFrames(5);
        Assert.False(f.Atts.IsDead);
    }

    [Fact]
    public void The_camera_rig_disables_the_player_when_its_camera_is_missing()
    {
        using var engine = SoldierTestEngine.Create();
        // Here the failure is found by the camera script and not by the hub, yet it has to reach
        // the hub and the rig too.
        var f = SoldierFixture.Build(withMainCamera: false);
        engine.Step();
        var messages = engine.Messages();
        int index = Array.IndexOf(messages, "DISABLED PLAYER");
        Assert.True(index >= 0);
        Assert.Equal("Needed reference not found on Player Camera script", messages[index + 1]);
        Assert.False(f.Camera.enabled);
        Assert.False(f.Hub.enabled);
        Assert.False(f.Rig.activeSelf);
    }

    [Fact]
    public void A_complete_rig_finds_its_references()
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        engine.Step();
        Assert.True(f.Camera.enabled);
        Assert.NotNull(f.Camera.Cam);
        // Child transforms are recognised by name, while the hub and the capsule are exposed by
        // the fixture and can be compared by identity.
        Assert.Equal("Head", f.Camera.followTransform!.name);
        Assert.Equal("Move Reference", f.Camera.moveReference!.name);
        Assert.Same(f.Hub, f.Camera.userInput);
        Assert.Same(f.Capsule, f.Camera.plCapCollider);
    }
}
