using Zelvor.StateSystems;

namespace Zelvor.Shooter.StateSystems;

/// <summary>
/// The AI soldier's weapon system: draws and holsters the gun, aims from the hip or at the sight,
/// fires random bursts with pauses, reloads with a magazine that changes hands through the animation
/// events, strikes with the gun, and keeps both hands on it by inverse kinematics. Its contract
/// operations and the animation-event handlers are in <c>AIShooterStateSystemWeapon.Operations.cs</c>.
/// </summary>
public partial class AIShooterStateSystemWeapon : AIStateSystemWeapon
{
    private const string TargetTag = "Target", RightHandHoldTag = "RightHandHold", LeftHandHoldTag = "LeftHandHold", WeaponIKTag = "WeaponIK";
    private const string FixerChild = "PosRotFixer";

    /// <summary>Burst settings and the soldier's guns.</summary>
    public FireProps fireProps;
    /// <summary>Counts down from 1 at the gun's fire speed; a shot needs it below 0.</summary>
    public float nextFireTimer;
    /// <summary>Shots left in the current burst.</summary>
    public int randShotCountI;
    /// <summary>Seconds of pause left before the burst may fire; below 0, none.</summary>
    public float randWaitTimerF;
    /// <summary>Set by <see cref="StartFiring"/>, cleared by <see cref="StopFiring"/>.</summary>
    public bool isFiring;
    /// <summary>The aim point (tagged "Target").</summary>
    public Transform? target;
    /// <summary>The aim point's parent.</summary>
    public Transform? weaponIKParent;
    /// <summary>Twist sign of the gun's last shot.</summary>
    public float randomTwistSign;
    /// <summary>Accumulated body bob of the shots; decays through the aim-point logic; read by the look-at system.</summary>
    public float weaponBodyBob;
    /// <summary>0 or 1: where the right-hand weights head.</summary>
    public float rightHandTarget;
    /// <summary>0 or 1: where the left-hand weight heads.</summary>
    public float leftHandTarget;
    /// <summary>The magazine held in the left hand during a reload.</summary>
    public Transform? tempNewClip;
    /// <summary>Where the shots go.</summary>
    public Vector3 fireTo;

    private readonly List<Transform> hierarchyScratch = new();
    private bool reportedTargetWithoutLogic;

    /// <summary>A weapon system over the soldier's own fire and hand records.</summary>
    public AIShooterStateSystemWeapon(FireProps _fireProps, WeaponHandIKProps _wHandIKProps)
    {
        fireProps = _fireProps;
        WHandIKProps = _wHandIKProps;
    }

    /// <summary>Hand settings and running weights.</summary>
    public WeaponHandIKProps WHandIKProps { get; set; }
    /// <summary>The left-hand hold point.</summary>
    public Transform? LeftHandHold { get; private set; }
    /// <summary>The right-hand hold point the gun is parented to.</summary>
    public Transform? RightHandHold { get; private set; }
    /// <summary>The right-hand IK goal.</summary>
    public Transform? WeaponIK { get; private set; }

    // The gun's hold's own turn before any aim turns it, taken the first time it is turned.
    private Quaternion holdRest = Quaternion.Identity;
    private bool holdRestKnown;

    /// <summary>Finds the aim point and hand points in the soldier and takes the starting gun.</summary>
    public override void OnStart(AIBrain ai)
    {
        if (ai.Transform != null)
        {
            // Inactive points count too: a soldier built with its scene wakes before its children are activated.
            ai.Transform.GetComponentsInChildren(true, hierarchyScratch);
            foreach (var t in hierarchyScratch)
            {
                if (t.CompareTag(TargetTag))
                {
                    target = t;
                    weaponIKParent = t.parent;
                    var logic = t.GetComponent<AiTargetLogic>();
                    if (logic != null)
                    {
                        logic.ai = ai;
                        logic.ssw = this;
                    }
                    else if (!reportedTargetWithoutLogic)
                    {
                        reportedTargetWithoutLogic = true;
                        Log.Warning($"AI soldier \"{ai.Transform.name}\": \"{t.name}\" is tagged \"Target\" but has no AiTargetLogic; its aim point neither wanders nor recovers");
                    }
                }
                else if (t.CompareTag(RightHandHoldTag)) RightHandHold = t.Find(FixerChild);
                else if (t.CompareTag(LeftHandHoldTag)) LeftHandHold = t.Find(FixerChild);
                else if (t.CompareTag(WeaponIKTag)) WeaponIK = t.Find(FixerChild);
            }
            hierarchyScratch.Clear();
        }
        var soldier = ai.Transform != null ? ai.Transform.GetComponent<ShooterBehaviour>() : null;
        if (soldier != null)
        {
            soldier.onNewClipInLeftHand += OnNewClipInLeftHand;
            soldier.onNewClipOffLeftHand += OnNewClipOffLeftHand;
            soldier.onReloadDone += OnReloadDone;
            soldier.onIsHandOnGun += OnIsHandOnGun;
            soldier.onIsHandAwayFromGun += OnIsHandAwayFromGun;
        }
        var weapons = fireProps.weapons;
        if (weapons != null && weapons.Count > 0)
        {
            int index = fireProps.startWeaponIndex >= 0 && fireProps.startWeaponIndex < weapons.Count ? fireProps.startWeaponIndex : 0;
            ai.CurrentWeapon = weapons[index];
        }
    }

    /// <summary>The fire timer, then the hand weights.</summary>
    public override void OnUpdate(AIBrain ai, ET.StateType stateType)
    {
        var gun = ai.GetCurrentWeaponScript();
        if (gun == null) return;
        if (isFiring) FireTimer(ai, gun);
        HandWeights(gun);
    }

    private void FireTimer(AIBrain ai, GunAtt gun)
    {
        if (ai.HaveCurrentTarget())
        {
            var to = ai.InfoCurrentTarget!.GetFireToPosition();
            if (to != Vector3.Zero) fireTo = to;
        }
        // The gun leaves the clip to its caller: an empty clip fires nothing, however the timers stand.
        if (randWaitTimerF < 0 && randShotCountI >= 1 && nextFireTimer < 0 && target != null && gun.currentClipCapacity > 0)
        {
            var from = weaponIKParent != null ? weaponIKParent : target.parent;
            var q = from != null ? Quaternion.FromToRotation(from.forward, target.position - from.position) : Quaternion.Identity;
            gun.Fire(ai.Transform, target, fireTo, out float bob, out randomTwistSign, q, fireProps.rayCBulletLayerMask, 0);
            weaponBodyBob += bob;
            randShotCountI--;
            nextFireTimer = 1;
        }
        if (randShotCountI < 1)
        {
            randShotCountI = BurstSize(gun, DrawFactor());
            randWaitTimerF = Rand.Range(fireProps.randWaitTimer.X, fireProps.randWaitTimer.Y);
        }
        randWaitTimerF -= Time.deltaTime;
        nextFireTimer -= Time.deltaTime * gun.fireSpeed;
    }

    private float DrawFactor() => Rand.Range(fireProps.randShotCount.X * fireProps.randShotCountAgentMultiplier.X,
        fireProps.randShotCount.Y * fireProps.randShotCountAgentMultiplier.Y);

    private static int BurstSize(GunAtt? gun, float factor) => Math.Max(1, (int)((gun != null ? gun.maxClipCapacity : 0) * 0.1f * factor));

    private void HandWeights(GunAtt gun)
    {
        var p = WHandIKProps;
        if (target != null)
        {
            var local = target.localPosition;
            var g = gun.spreadAxisMultipliers;
            var a = p.weaponSpreadAgentMultipliers;
            p.weaponSpread = Quaternion.Euler(-(local.X * g.X * a.X), -(local.Y * g.Y * a.Y), (MathF.Abs(local.X) + MathF.Abs(local.Y)) * randomTwistSign * a.Z * g.Z);
        }
        float dt = Time.deltaTime;
        p.rHandAim = Ease(p.rHandAim, rightHandTarget, p.rightHandSmooth, p.rightHandBackSmooth, dt);
        p.rHandAimRot = Ease(p.rHandAimRot, rightHandTarget, p.rightHandSmooth, p.rightHandBackSmooth, dt);
        p.lHandAim = Ease(p.lHandAim, leftHandTarget, p.leftHandSmooth, p.leftHandBackSmooth, dt);
    }

    // Snaps a weight that is within 0.01 of its end, then moves it toward its target.
    internal static float Ease(float w, float t, float smooth, float backSmooth, float dt)
    {
        if (t > 0.5f) { if (t - w < 0.01f) w = 1; }
        else if (w < 0.01f) w = 0;
        float k = Math.Clamp((t == 1 ? smooth : backSmooth) * dt, 0f, 1f);
        return w + (t - w) * k;
    }

    /// <summary>
    /// The right hand at the IK goal (with its offsets and twist) and the left hand on the gun's handle. The gun's hold
    /// turns, as far as the right hand has gone to its goal, so the barrel points from the muzzle at the aim point,
    /// and the right hand's goal turns with it; the left hand's handle rides the turned gun.
    /// </summary>
    public override void OnAnimatorIK(AIBrain ai, int layerIndex, ET.StateType stateType)
    {
        var animator = ai.Animator;
        if (animator == null) return;
        var p = WHandIKProps;
        var gun = ai.GetCurrentWeaponScript();
        var turn = AimTurn(gun, p.rHandAimRot, out var pivot);
        if (WeaponIK != null)
        {
            var ik = WeaponIK;
            var position = ik.position + ik.right * p.aimPositionFixer.X + ik.up * p.aimPositionFixer.Y + ik.forward * p.aimPositionFixer.Z;
            animator.SetIKPosition(AvatarIKGoal.RightHand, pivot + turn * (position - pivot));
            animator.SetIKRotation(AvatarIKGoal.RightHand, turn * ik.rotation * Quaternion.Euler(p.aimRotationFixer) * p.weaponSpread);
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, p.rHandAim);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, p.rHandAimRot);
        }
        var handle = gun != null && ai.Transform != null ? gun.GetFixer(ai.Transform.name, WeaponFixerTypes.LeftHandle) : null;
        if (handle == null) return;
        animator.SetIKPosition(AvatarIKGoal.LeftHand, handle.position);
        animator.SetIKRotation(AvatarIKGoal.LeftHand, handle.rotation);
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, p.lHandAim);
        animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, p.lHandAim);
    }

    // Puts the gun's hold back at its rest and turns it, by the weight, so the gun in it points from its muzzle at
    // the aim point; the turn given, about the hold (the pivot). No turn without a gun in the hold or an aim point.
    private Quaternion AimTurn(GunAtt? gun, float weight, out Vector3 pivot)
    {
        pivot = default;
        var hold = RightHandHold != null ? RightHandHold.parent : null;
        if (hold == null || gun == null || gun.spawn == null || target == null || gun.transform.parent != RightHandHold) return Quaternion.Identity;
        if (!holdRestKnown)
        {
            holdRest = hold.localRotation;
            holdRestKnown = true;
        }
        hold.localRotation = holdRest;
        pivot = hold.position;
        if (weight <= 0f) return Quaternion.Identity;
        var barrel = gun.spawn.position - gun.transform.position;
        var aim = target.position - gun.spawn.position;
        if (barrel.LengthSquared() < 1e-8f || aim.LengthSquared() < 1e-4f) return Quaternion.Identity;
        var turn = Quaternion.Slerp(Quaternion.Identity, Quaternion.FromToRotation(Vector3.Normalize(barrel), Vector3.Normalize(aim)), Math.Clamp(weight, 0f, 1f));
        hold.rotation = turn * hold.rotation;
        return turn;
    }
}
