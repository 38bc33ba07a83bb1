using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// The player soldier: the shared humanoid skeleton whose limbs are ragdoll parts, and on the root the
// animator, the upright body, the capsule, a switched-off agent, health, the attribute hub and the input
// hub, in that order so that the attribute hub is awake before the input hub sets the state behaviours up.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>The player soldier.</summary>
    public SceneObject Player { get; private set; } = null!;

    /// <summary>The ragdoll's bodies, root first down the limbs.</summary>
    public List<RigidBody> RagdollBodies { get; } = new();

    /// <summary>The ragdoll's colliders, in the order of the bodies.</summary>
    public List<Collider> RagdollColliders { get; } = new();

    private void BuildPlayer()
    {
        Player = new SceneObject("Player") { tag = Tags.Player };
        Player.transform.position = Vector3.Zero;
        var skeleton = SoldierSkeleton.Build(Player.transform);
        RagdollBodies.AddRange(skeleton.Bodies);
        RagdollColliders.AddRange(skeleton.Colliders);
        _ = new SceneObject(SoldierNames.CoverChecker, Player.transform);
        _ = new SceneObject(SoldierNames.ItemChecker, Player.transform);
        // Where the camera follows and what it keeps in view: the head's and the hips' places standing, kept as the poses
        // crouch, sink and step back to a wall.
        var follow = new SceneObject(SoldierNames.CameraFollow, Player.transform);
        follow.transform.localPosition = Player.transform.InverseTransformPoint(skeleton.Bones[HumanBone.Head].position);
        var subject = new SceneObject(SoldierNames.CameraSubject, Player.transform);
        subject.transform.localPosition = Player.transform.InverseTransformPoint(skeleton.Bones[HumanBone.Hips].position);
        BuildHandHolds(skeleton);
        BuildPlayerGuns();

        var avatar = skeleton.CreateAvatar("Soldier");
        Player.AddComponent<Animator>(a =>
        {
            a.avatar = avatar;
            a.controller = SoldierAnimator.Build();
            a.applyRootMotion = true;
        });
        Player.AddComponent<RigidBody>(b =>
        {
            b.mass = 70f;
            b.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        });
        Player.AddComponent<CapsuleCollider>(c =>
        {
            c.center = new Vector3(0f, 0.9f, 0f);
            c.radius = 0.3f;
            c.height = 1.8f;
        });
        Player.AddComponent<NavAgent>(a =>
        {
            a.radius = 0.3f;
            a.height = 1.8f;
            a.enabled = false;
        });
        var bodies = RagdollBodies.ToArray();
        var colliders = RagdollColliders.ToArray();
        Player.AddComponent<Health>(h =>
        {
            h.isRegenerative = true;
            h.rbzRagdoll = bodies;
            h.colzRagdoll = colliders;
        });
        Player.AddComponent<PlayerAtts>(p =>
        {
            ConfigureMovement(p);
            ArmPlayer(p);
            ArmThrows(p);
            p.jumpProps.airControlForce = 300f;
            p.jumpProps.airDownForce = 2f;
            // The death camera pulls back and up from the body and looks at its middle.
            p.focusCamModifierOnDead.LerpedTransformOffset = new Vector3(0f, 3f, -3.5f);
            p.focusCamModifierOnDead.FocusedTransformOffset = new Vector3(0f, 0.5f, 0f);
            p.focusCamModifierOnDead.LerpPosSpeed = 1.5f;
            p.focusCamModifierOnDead.LerpRotSpeed = 2f;
        });
        var rig = CameraRig.transform;
        Player.AddComponent<SetupAndUserInput>(h => h.cameraRig = rig);
        Player.AddComponent<PeekAimTurn>();
    }
}
