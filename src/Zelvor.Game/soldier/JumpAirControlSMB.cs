/*
 * Runs a jump from entry to landing, between the player's other systems and its body physics.
 * Entering the jump state machine puts one keyed override on weapon, cover, throw and look-at, and
 * leaving it releases them by the same key. In between, each update turns the stick into a
 * camera-relative direction, rotates the player toward it and leaves a direction and two flags on
 * the player's physics object. OnEnabled has to run first, because updates do nothing without the
 * transform and body it caches.
 */
using Zelvor.Player.Triggers;

namespace Zelvor.Player;

/// <summary>
/// Sits on the jump sub-state machine: while it runs, weapon, cover and throw actions are refused and
/// look-at is off; it feeds "VelocityY", steers the heading with the stick and, in the airborne
/// states, asks the body physics to push toward the stick and down while falling.
/// </summary>
public class JumpAirControlSMB : CustomSMB
{
    /// <summary>The key of the air's overrides.</summary>
    public const string c_overrideKey = "OnAir";
    /// <summary>
    /// Shared by the four overrides; releasing them goes by key alone.
    /// </summary>
    private const short OnAirPriority = -10;

    private static readonly int GroundedHash = Animator.StringToHash("Grounded");
    private static readonly int VelocityYHash = Animator.StringToHash("VelocityY");
    private static readonly int SpeedHash = Animator.StringToHash("Speed");
    /// <summary>
    /// Compared with the short name hash of the current state, so these must match the animator's
    /// state names exactly; a renamed state silently drops out of its group.
    /// </summary>
    private static readonly int[] GroundStates = Hashes("RunJumpStart", "IdleJumpStart", "FootOnGround", "ToIdle", "HandOnGround", "Roll", "ToRun", "HandOnGroundWait", "HandOnGroundToIdle");
    private static readonly int[] AirStates = Hashes("IdleToRise", "RiseToTop", "TopPose", "TopToFall", "Fall");

    /// <summary>The player's transform.</summary>
    [NotCloned] public Transform? playerT;
    /// <summary>The player's body.</summary>
    [NotCloned] public RigidBody? rb;
    /// <summary>The camera rig's "Move Reference".</summary>
    [NotCloned] public Transform? moveReference;
    /// <summary>The stick's horizontal axis this update.</summary>
    public float horizontal;
    /// <summary>The stick's vertical axis this update.</summary>
    public float vertical;

    private static int[] Hashes(params string[] names)
    {
        var result = new int[names.Length];
        for (int i = 0; i < names.Length; i++) result[i] = Animator.StringToHash(names[i]);
        return result;
    }

    private static bool In(int[] hashes, int hash)
    {
        for (int i = 0; i < hashes.Length; i++)
            if (hashes[i] == hash) return true;
        return false;
    }

    /// <inheritdoc />
    public override void OnEnabled(Animator anim)
    {
        playerT = anim.transform;
        rb = anim.GetComponent<RigidBody>();
        // Without a rig or its child the reference stays null, and steering falls back to world
        // axes.
        var rig = userInput != null ? userInput!.cameraRig : null;
        moveReference = rig != null ? rig!.Find("Move Reference") : null;
    }

    /// <inheritdoc />
    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash)
    {
        if (player == null) return;
        var p = player!;
        // Lets "Grounded" be written again after the jump press paused it; while paused, the
        // updates below could not see the landing.
        if (p.SmbGroundedCheck != null) p.SmbGroundedCheck!.PauseSet = false;
        animator.SetFloat(VelocityYHash, 0);
        if (p.SmbWeapon != null && p.SmbWeapon!.TriggS != null) p.SmbWeapon!.TriggS!.Override(c_overrideKey, OnAirPriority, new WeaponSystemTriggers(false));
        if (p.SmbCover != null && p.SmbCover!.TriggS != null) p.SmbCover!.TriggS!.Override(c_overrideKey, OnAirPriority, new CoverSystemTriggers(false));
        if (p.SmbThrow != null && p.SmbThrow!.TriggS != null) p.SmbThrow!.TriggS!.Override(c_overrideKey, OnAirPriority, new ThrowSystemTriggers(false));
        // Look-at has no trigger stack, so it is overridden with a deactivated parameter set
        // instead.
        if (p.SmbLookIK != null) p.SmbLookIK!.OverrideToDeactivateLookAt(new DeactivatedLookAtParams(p.defaultLookAtIKStyleIndex), OnAirPriority, c_overrideKey);
    }

    /// <inheritdoc />
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (userInput == null || player == null || rb == null || playerT == null) return;
        var body = rb!;
        var physics = player!.playerPhysic;
        var jump = player!.jumpProps;
        float dt = Time.deltaTime;
        horizontal = userInput!.Horizontal;
        vertical = userInput!.Vertical;
        bool grounded = animator.GetBool(GroundedHash);
        // Frozen once grounded, so the parameter keeps the last airborne value during the landing.
        if (!grounded)
            animator.SetFloat(VelocityYHash, Mathf.Lerp(animator.GetFloat(VelocityYHash), body.velocity.Y, dt * jump.velocityParamSmooth));

        int state = stateInfo.shortNameHash;
        // Take-off and landing states get no steering, and the physics flags stay as the last
        // update left them.
        if (In(GroundStates, state)) return;

        var t = playerT!;
        Vector3 flatForward = moveReference != null ? moveReference!.forward : Vector3.UnitZ;
        flatForward.Y = 0;
        var stick = new Vector3(horizontal, 0, vertical);
        // With the reference facing +X, a stick of (0, 1) becomes +X. The stick's length is kept,
        // and a reference pointing straight up or down leaves the stick in world axes.
        Vector3 direction = flatForward.LengthSquared() > 1e-12f ? Quaternion.FromToRotation(Vector3.UnitZ, flatForward) * stick : stick;
        float angle = 0;
        // The cross product gives the side: facing +Z with the direction at +X, its Y is -1, so
        // the angle is +90.
        if (direction.LengthSquared() > 1e-12f)
            angle = Vector3.Angle(t.forward, direction) * (Vector3.Cross(direction, t.forward).Y < 0 ? 1 : -1);
        // A share of the remaining angle, so the turn slows as it closes: half stick, 0.02 s and
        // speed 5 give 0.05, or 4.5 of 90 degrees.
        float turn = Mathf.Lerp(0, angle, direction.Length() * dt * jump.airRotationSpeed);
        if (jump.useTorqueRotation) body.AddTorque(t.up * turn, ForceMode.VelocityChange);
        else t.Rotate(Vector3.UnitY, turn, Space.World);

        if (In(AirStates, state))
        {
            physics.MoveDir = direction;
            physics.AddJumpControlForce = true;
        }
        else physics.AddJumpControlForce = false;

        physics.AddJumpDownForce = body.velocity.Y < jump.airDownForceStartVelocity;

        // Capped at length 1 so a diagonal (1, 1) gives Speed 1, not 2; the squared length makes
        // half stick 0.25.
        var stick2 = new Vector2(horizontal, vertical);
        if (stick2.LengthSquared() > 1) stick2 = Vector2.Normalize(stick2);
        animator.SetFloat(SpeedHash, stick2.LengthSquared(), 0.2f, dt);

        // Comes last to overrule the flags set above, since an airborne state can still be playing
        // when the ground is reached.
        if (grounded)
        {
            physics.AddJumpControlForce = false;
            physics.AddJumpDownForce = false;
        }
    }

    /// <inheritdoc />
    public override void OnStateMachineExit(Animator animator, int stateMachinePathHash)
    {
        if (player == null) return;
        var p = player!;
        p.playerPhysic.AddJumpControlForce = false;
        p.playerPhysic.AddJumpDownForce = false;
        // The weapon stack's key stands for the whole group: when it is absent, the cover, throw
        // and look-at releases are skipped too.
        if (p.SmbWeapon == null || p.SmbWeapon!.TriggS == null || !p.SmbWeapon!.TriggS!.IsOverridenWithKey(c_overrideKey)) return;
        p.SmbWeapon!.TriggS!.Release(c_overrideKey);
        if (p.SmbCover != null && p.SmbCover!.TriggS != null) p.SmbCover!.TriggS!.Release(c_overrideKey);
        if (p.SmbThrow != null && p.SmbThrow!.TriggS != null) p.SmbThrow!.TriggS!.Release(c_overrideKey);
        if (p.SmbLookIK != null) p.SmbLookIK!.ReleaseOverrideLookAt(c_overrideKey);
    }
}
