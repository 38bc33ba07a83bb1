using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

/// <summary>A recording player behaviour: logs its set-up calls so the order can be read back from the log.</summary>
public sealed class SetupProbe : CustomSMB
{
    public string label = "";

    public override void OnEnabled(Animator anim) =>
        Log.Info($"OnEnabled {label} hub={userInput != null} player={player != null} anim={anim != null}");

    public override void OnStart() => Log.Info($"OnStart {label}");
}

/// <summary>A behaviour whose set-up finds a reference missing and switches the player off, as a system does.</summary>
public sealed class DisablingProbe : CustomSMB
{
    public override void OnEnabled(Animator anim) => userInput!.DisablePlayer("Needed reference not found:" + ToString());

    public override void OnStart() => Log.Info("OnStart disabling probe");
}

/// <summary>Reads the hub's flags in the physics step and after animation.</summary>
public sealed class FlagProbe : Behaviour
{
    public SetupAndUserInput? hub;
    public readonly List<bool> jumpSeenInPhysics = new();
    public readonly List<bool> jumpSeenAfterAnimation = new();

    protected override void FixedUpdate() => jumpSeenInPhysics.Add(hub!.JumpDown);
    protected override void LateUpdate() => jumpSeenAfterAnimation.Add(hub!.JumpDown);
}

/// <summary>
/// A small player soldier: humanoid skeleton with two ragdoll parts, an animator carrying every
/// system behaviour (plus set-up probes), body, capsule, health, attribute hub and input hub, and a
/// camera rig with "Main Camera" and "Move Reference".
/// </summary>
internal sealed class SoldierFixture
{
    public SceneObject Player = null!;
    public SceneObject Rig = null!;
    public Animator? Animator;
    public RigidBody Body = null!;
    public CapsuleCollider Capsule = null!;
    public Health Health = null!;
    public PlayerAtts Atts = null!;
    public SetupAndUserInput Hub = null!;
    public PlayerCamera Camera = null!;
    public RigidBody ChestBody = null!;
    public BoxCollider ChestCollider = null!;

    public static AnimatorController Controller(params string[] probes)
    {
        var controller = new AnimatorController("Soldier").AddInt("Weapon Pull").AddBool("Grounded", true)
            .AddInt("LocomotionStyle").AddFloat("VelX").AddFloat("VelY").AddFloat("Speed").AddFloat("Angle")
            .AddFloat("VelocityY").AddTrigger("QuickTurn").AddTrigger("Jump");
        var baseLayer = controller.AddLayer("Base Layer").WithIKPass();
        var locomotion = baseLayer.AddState("Locomotion");
        locomotion.AddBehaviour<LocomotionCSMB>();
        locomotion.AddBehaviour<GroundedCheckSMB>();
        foreach (var p in probes) locomotion.AddBehaviour<SetupProbe>(b => b.label = p);
        baseLayer.AddStateMachine("Cover").AddBehaviour<CoverCSMB>().AddState("Cover Idle");
        controller.AddLayer("Look").WithIKPass().AddState("Look").AddBehaviour<LookIKCSMB>();
        controller.AddLayer("Weapon").AddState("Empty").AddBehaviour<WeaponCSMB>();
        controller.AddInt("Throw").AddFloat("Throw Distance").AddFloat("Throw Style").AddBool("MirrorThrow");
        controller.AddLayer("Throw").AddState("Empty").AddBehaviour<ThrowCSMB>();
        return controller;
    }

    public static SoldierFixture Build(bool withRig = true, bool withAnimator = true, bool withMainCamera = true,
        AnimatorController? controller = null, Action<PlayerAtts>? configure = null)
    {
        var f = new SoldierFixture();
        f.Rig = new SceneObject("Camera Rig");
        if (withMainCamera)
        {
            var cam = new SceneObject("Main Camera", f.Rig.transform) { tag = "MainCamera" };
            cam.AddComponent<Camera>();
        }
        _ = new SceneObject("Move Reference", f.Rig.transform);
        // The weapon system's rig objects: the aim target with its "Fire Reference", and the turn point.
        var target = new SceneObject("Aim Target", f.Rig.transform) { tag = "Target" };
        target.transform.localPosition = new Vector3(0, 0, 10);
        _ = new SceneObject("Fire Reference", target.transform);
        target.AddComponent<TargetLogic>();
        _ = new SceneObject("TurnTo Reference", f.Rig.transform);
        f.Camera = f.Rig.AddComponent<PlayerCamera>();

        var player = f.Player = new SceneObject("Player") { tag = "Player" };
        var hips = new SceneObject("Hips", player.transform);
        hips.transform.localPosition = new Vector3(0, 1, 0);
        var chest = new SceneObject("Chest", hips.transform);
        chest.transform.localPosition = new Vector3(0, 0.4f, 0);
        var head = new SceneObject("Head", chest.transform);
        _ = new SceneObject("CoverChecker", player.transform).AddComponent<CoverTargetLogic>(c => c.rayMask = 1 << 8);
        head.transform.localPosition = new Vector3(0, 0.3f, 0);
        f.ChestBody = chest.AddComponent<RigidBody>(b => b.isKinematic = true);
        f.ChestCollider = chest.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(0.4f, 0.4f, 0.3f); });
        // The weapon system's holds, each a tagged holder with its "PosRotFixer".
        foreach (var tag in new[] { "RightHandHold", "LeftHandHold", "WeaponIK" })
        {
            var holder = new SceneObject(tag, chest.transform) { tag = tag };
            _ = new SceneObject("PosRotFixer", holder.transform);
            // The right hand also holds a throwable thrown mirrored.
            if (tag == "RightHandHold") _ = new SceneObject("PosRotFixer2", holder.transform);
        }

        if (withAnimator)
        {
            var avatar = Avatar.CreateHumanoid("Soldier", new Dictionary<HumanBone, string>
            {
                [HumanBone.Hips] = "Hips",
                [HumanBone.Chest] = "Chest",
                [HumanBone.Head] = "Head",
            });
            f.Animator = player.AddComponent<Animator>(a =>
            {
                a.avatar = avatar;
                a.controller = controller ?? Controller();
            });
        }
        f.Body = player.AddComponent<RigidBody>(b =>
        {
            b.useGravity = false;
            b.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        });
        f.Capsule = player.AddComponent<CapsuleCollider>(c => { c.height = 1.8f; c.radius = 0.3f; c.center = new Vector3(0, 0.9f, 0); });
        f.Health = player.AddComponent<Health>();
        f.Atts = player.AddComponent<PlayerAtts>(a =>
        {
            // One standing style and one look style: the locomotion and the look-at refuse to start without.
            a.locomotionStyles.Add(new LocomotionStyle());
            a.lookAtIKStyles.Add(new LookAtIKStyle());
            a.weaponFireStyles.Add(new WeaponFireStyle());
            a.coverStyles.Add(new CoverStyle());
            configure?.Invoke(a);
        });
        var rigTransform = withRig ? f.Rig.transform : null;
        f.Hub = player.AddComponent<SetupAndUserInput>(h => h.cameraRig = rigTransform);
        return f;
    }
}
