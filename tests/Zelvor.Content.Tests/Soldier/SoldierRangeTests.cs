/*
 * Checks that the soldier range loads with the objects, tags, layers and components the player
 * code relies on, and that the soldier lives, dies and comes back in it. Range loads the scene and
 * runs one step, and each test then inspects the result or steps further. PlayerObject looks the
 * soldier up by tag at the moment of the call, which matters in the death test, where the scene
 * reload replaces him. Several tests also require a log without errors or warnings.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

public class SoldierRangeTests
{
    /// <summary>
    /// The caller owns the returned engine and must dispose it. One step has already run, so the
    /// scene's objects have had their first update when a test starts looking at them.
    /// </summary>
    private static Engine Range()
    {
        var engine = new Engine(new EngineOptions { Seed = 3 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        engine.Step();
        return engine;
    }

    private static SceneObject PlayerObject() => SceneObject.FindWithTag("Player")!;

    [Fact]
    public void The_range_loads_and_sets_the_soldier_up_without_a_complaint()
    {
        using var engine = Range();
        engine.RunFrames(10);
        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
        Assert.False(engine.Log.Contains("DISABLED PLAYER"));

        var player = PlayerObject();
        var hub = player.GetComponent<SetupAndUserInput>()!;
        var atts = player.GetComponent<PlayerAtts>()!;
        Assert.True(hub.enabled);
        Assert.Same(atts, hub.player);
        Assert.True(player.GetComponent<Animator>()!.isHuman);
        Assert.NotNull(atts.health);
        Assert.True(atts.health!.isRegenerative);
        // "Default" as the last id means that nothing overrides the system's triggers, so a
        // freshly loaded soldier starts with no lock on moving, cover, weapon or throwing.
        foreach (var system in new CustomPlayerSystemSMB?[] { atts.SmbLoco, atts.SmbCover, atts.SmbWeapon, atts.SmbThrow })
            Assert.Equal("Default", system!.TriggS!.LastId);
        Assert.NotNull(atts.SmbLookIK);
        Assert.NotNull(atts.SmbGroundedCheck);
        Assert.NotNull(atts.footSoundFx.decalScript);
    }

    [Fact]
    public void The_scene_contract_is_in_place()
    {
        using var engine = Range();
        var player = PlayerObject();
        var body = player.GetComponent<RigidBody>()!;
        Assert.Equal(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, body.constraints);
        Assert.NotNull(player.GetComponent<CapsuleCollider>());
        // The agent is present but switched off, so at the start navigation does not compete with
        // the physics body for the soldier's position.
        Assert.False(player.GetComponent<NavAgent>()!.enabled);
        Assert.NotNull(player.transform.Find(SoldierNames.CoverChecker));
        Assert.NotNull(player.transform.Find(SoldierNames.ItemChecker));
        Assert.NotNull(SceneObject.FindWithTag(SoldierNames.EnvFxTag)!.GetComponent<Decals>());

        var rig = player.GetComponent<SetupAndUserInput>()!.cameraRig!;
        Assert.Equal("MainCamera", rig.Find(SoldierNames.MainCamera)!.tag);
        Assert.NotNull(rig.Find(SoldierNames.MoveReference));
        Assert.NotNull(rig.Find(SoldierNames.TurnToReference));
        var target = SceneObject.FindWithTag(SoldierNames.TargetTag)!;
        Assert.True(target.transform.IsChildOf(rig));
        Assert.NotNull(target.transform.Find(SoldierNames.FireReference));
        Assert.Same(Camera.main, rig.Find(SoldierNames.MainCamera)!.GetComponent<Camera>());
        Assert.True(rig.GetComponent<PlayerCamera>()!.enabled);

        // The names come from the input hub's own lists, so a button or axis added there is
        // checked here too. The name is passed as the message to show which one is missing.
        foreach (var name in SetupAndUserInput.ButtonNames) Assert.True(VirtualInput.ButtonExists(name), name);
        foreach (var name in SetupAndUserInput.AxisNames) Assert.True(VirtualInput.AxisExists(name), name);
        Assert.True(player.GetComponent<Animator>()!.HasParameter(Animator.StringToHash(SoldierNames.WeaponPull)));
    }

    [Fact]
    public void A_living_soldiers_limbs_are_held_by_the_animation()
    {
        using var engine = Range();
        var health = PlayerObject().GetComponent<Health>()!;
        Assert.NotEmpty(health.rbzRagdoll);
        Assert.Equal(health.rbzRagdoll.Length, health.colzRagdoll.Length);
        Assert.All(health.rbzRagdoll, b => Assert.True(b.isKinematic));
        Assert.All(health.colzRagdoll, c => Assert.True(c.isTrigger));
        // The joints tie the limbs into one tree, whose root body has no joint of its own. Eleven
        // bodies, for example, would need ten joints.
        Assert.Equal(health.rbzRagdoll.Length - 1, PlayerObject().GetComponentsInChildren<CharacterJoint>().Length);
    }

    [Fact]
    public void The_soldier_takes_damage_regenerates_dies_as_a_ragdoll_and_the_range_reloads()
    {
        using var engine = Range();
        var player = PlayerObject();
        var health = player.GetComponent<Health>()!;
        var atts = player.GetComponent<PlayerAtts>()!;

        health.health = 60;
        engine.RunSeconds(1.5f);
        Assert.True(health.health > 60);

        var head = player.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Head)!;
        // The standing height is stored as a number before the death, because the head transform
        // moves with the ragdoll and is read again after the fall.
        float headHeight = head.position.Y;
        // Health is set directly below zero, and a single step must be enough to mark the soldier
        // dead, free the limbs from the animation and switch the camera.
        health.health = -20;
        engine.Step();
        Assert.True(atts.IsDead);
        Assert.All(health.rbzRagdoll, b => Assert.False(b.isKinematic));
        var camera = player.GetComponent<SetupAndUserInput>()!.cameraRig!.GetComponent<PlayerCamera>()!;
        Assert.Equal("PlayerDead", camera.camTypeDict.LastId);

        engine.RunSeconds(2f);
        Assert.True(head.position.Y < headHeight - 0.5f, $"the head fell from {headHeight} to {head.position.Y}");
        Assert.True(player != null);

        // Together with the 2 seconds above, just over 4 seconds have passed since the death. The
        // old soldier must still exist at the first check and be gone at this one, so the reload
        // falls between them.
        engine.RunSeconds(2.1f);
        Assert.True(player == null);
        // The old references belong to the destroyed soldier, so the new one has to be looked up
        // again.
        var fresh = PlayerObject();
        Assert.False(fresh.GetComponent<PlayerAtts>()!.IsDead);
        Assert.Equal(SceneNames.SoldierRange, Scenes.GetActiveScene().name);
        engine.RunFrames(5);
        Assert.False(engine.Log.Contains("DISABLED PLAYER"));
        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
    }

    [Fact]
    public void On_screen_presses_reach_the_soldier()
    {
        using var engine = Range();
        var hub = PlayerObject().GetComponent<SetupAndUserInput>()!;
        engine.Input.PressButton("Jump");
        engine.Input.SetAxis("VerticalL", 1f);
        engine.Step();
        Assert.True(hub.JumpDown);
        Assert.Equal(1f, hub.Vertical);
        engine.Input.BeginTouch(0, new Vector2(640, 500));
        // This step lets the touch be seen at its starting point before it ends 200 units away in
        // Y. Beginning and ending it within one frame would leave no travel between frames to read
        // as a swipe.
        engine.Step();
        engine.Input.EndTouch(0, new Vector2(640, 300));
        engine.Step();
        Assert.True(hub.MenuUpDown);
    }

    [Theory]
    [InlineData("Board")]
    [InlineData("Steel Plate")]
    [InlineData("Crate")]
    [InlineData("Low Wall C")]
    public void The_camera_rig_keeps_its_view_out_of_every_solid_thing_of_the_range_the_gun_lanes_props_too(string name)
    {
        using var engine = Range();
        var rig = EngineObject.FindObjectOfType<PlayerCamera>()!;
        var thing = SceneObject.Find(name)!;
        Assert.False(thing.GetComponent<Collider>()!.isTrigger);
        // The mask holds one bit for each layer: a thing on layer 3 is tested with 1 << 3, which
        // is 8, and a nonzero result means the rig's wall detection includes that layer.
        Assert.True((rig.wallDetectLayerMask & (1 << thing.layer)) != 0, $"{name} on layer {thing.layer} is not in the rig's wall mask");
    }
}
