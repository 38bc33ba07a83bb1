using Zelvor.Player.Triggers;

namespace Zelvor.Player;

// Aiming from the hip and down the sight, and firing: tapped and held shots, dry shots and secondary fire.
public partial class WeaponCSMB
{
    private static readonly int s_fireParameter = Animator.StringToHash(FireParameter);

    private bool AimAllowed => Allowed.GetTrigger(WeaponSystemTriggers.ct_AimWeapon);
    private bool FireHeldBySwitch => player != null && player!.PressFire1Button;
    private bool SightHeld => (userInput != null && userInput!.Fire2Press) || (player != null && player!.PressFire2Button);
    private LocomotionCSMB? Loco => player != null ? player!.SmbLoco : null;
    private LookIKCSMB? Look => player != null ? player!.SmbLookIK : null;

    /// <summary>In the idle state: starts a hip or sight aim, or ends an aim released before the aiming state; true when it did.</summary>
    public bool AimTriggerOnIdle()
    {
        if (userInput == null || CFireProps == null || cGunAtt == null) return false;
        var input = userInput!;
        var loco = Loco;
        bool locoDeactivated = loco != null && loco!.LocomType == PredefinedLocomType.DeactivatedLayer;
        if (!IsAiming && !locoDeactivated && !IsInCover() && (input.Fire1Down || FireHeldBySwitch) && AimAllowed)
        {
            PushCamera(CFireProps.camModifiersHipFireAim);
            PushLocomotion();
            QuickTurn();
            PushLook();
            SetLookOffsets();
            animator!.SetBool(cap_Aim, true);
            Events.InvokeWeaponHipFireAim(cGunAtt);
            tmp_UnAimTimerAfterFire1Down = c_autoUnAimTimerAfterFire1ButtonDownHipFireAim;
            IsAimingHipFire = true;
            IsAimingSight = false;
            nextFireTimer = -1;
            PlaySound(s => s.aims);
            SetAimPose(WeaponFixerTypes.AimHipFire);
            return true;
        }
        if (!IsAimingSight && SightHeld && AimAllowed)
        {
            PushCamera(CFireProps.camModifiersSightAim);
            if (loco != null && !loco!.IsOverridenWithKey(c_overrideKey) && !locoDeactivated)
            {
                PushLocomotion();
                QuickTurn();
            }
            var look = Look;
            if (look != null && !look!.IsOverridenWithKey(c_overrideKey) && !IsInCover()) PushLook();
            SetLookOffsets();
            animator!.SetBool(cap_Aim, true);
            Events.InvokeWeaponSightAim(cGunAtt);
            IsAimingSight = true;
            IsAimingHipFire = false;
            tmp_UnAimTimerAfterFire1Down = -1;
            nextFireTimer = -1;
            PlaySound(s => s.aims);
            SetAimPose(IsInCover() ? WeaponFixerTypes.AimCover : WeaponFixerTypes.AimSight);
            return true;
        }
        if (!IsAimingHipFire && animator!.GetBool(cap_Aim) && !SightHeld)
        {
            ReleaseAimLayers();
            animator!.SetBool(cap_Aim, false);
            Events.InvokeWeaponUnAim(cGunAtt);
            IsAimingHipFire = IsAimingSight = false;
            ReleaseCameraIfPresent();
            return true;
        }
        return false;
    }

    /// <summary>In the aiming state: keeps the look offsets and bob, ends the aim when due (true), or turns a hip aim into a sight aim or renews it.</summary>
    public bool UnAimTriggerOnAiming()
    {
        var gun = cGunAtt;
        var props = CFireProps;
        if (gun == null || props == null || userInput == null) return false;
        var input = userInput!;
        var look = Look;
        if (IsAiming)
        {
            if (look != null)
            {
                look!.HorizontalLookAnglePlus = gun!.bodyFixRight * props.lookIKRightMultiplier + weaponBodyBob;
                look!.VerticalLookAnglePlus = gun!.bodyFixUp * props.lookIKUpMultiplier;
            }
        }
        else weaponBodyBob = 0;
        weaponBodyBob = Mathf.Lerp(weaponBodyBob, 0, Time.deltaTime * gun!.bodyRecoverSpeedInverse * props.bodyRecoverSpeedAgentMultiplier);

        // A hip aim's time ends at 0 as well as below it: a countdown that lands exactly on 0 stops
        // counting (it only counts while above 0), and would otherwise keep the aim for good.
        if ((IsAimingSight && !SightHeld)
            || (IsAimingHipFire && tmp_UnAimTimerAfterFire1Down <= 0)
            || !AimAllowed
            || SecondaryPartWantsReload(gun!))
        {
            OnUnAim();
            return true;
        }
        if (input.Fire2Down && IsAimingHipFire && AimAllowed)
        {
            Events.InvokeWeaponSightAim(gun);
            IsAimingSight = true;
            IsAimingHipFire = false;
            if (playerCamera != null && playerCamera!.IsOverridenWithKey(c_overrideKey))
                playerCamera!.ChangePointerOfCamModderWithID(props.camModifiersSightAim, c_overrideKey);
            SetAimPose(WeaponFixerTypes.AimSight);
            return false;
        }
        if ((input.Fire1Down || input.FirePress || FireHeldBySwitch) && IsAimingHipFire && AimAllowed)
            tmp_UnAimTimerAfterFire1Down = c_autoUnAimTimerAfterFire1ButtonDownHipFireAim;
        return false;
    }

    // An empty secondary part with rounds for it in a bag ends the aim, so that its reload can start
    // from the idle state. Its caliber is the part's own firable caliber, as the reload asks for.
    private bool SecondaryPartWantsReload(GunAtt gun)
    {
        var modifiable = cModifiable;
        var part = modifiable != null ? modifiable!.SecFireGp : null;
        return part != null && part!.currentClipCapacity <= 0 && HaveAmmoWithCaliber(part!.firableBulletCaliber);
    }

    /// <summary>Ends an aim: the three "Weapon csmb" layers go, the look offsets are zeroed, the un-aim sound plays.</summary>
    public void OnUnAim()
    {
        ReleaseAimLayers();
        ReleaseCameraIfPresent();
        IsAimingHipFire = IsAimingSight = false;
        if (animator != null) animator!.SetBool(cap_Aim, false);
        PlaySound(s => s.unAims);
        Events.InvokeWeaponUnAim(cGunAtt);
    }

    /// <summary>Sets the wait before the aim's first shot, as the aiming state's entry does.</summary>
    public void OnStateEnterAimingFire()
    {
        var gun = cGunAtt;
        if (gun == null) return;
        waitOnAimTrigger = IsAimingHipFire ? gun!.waitToStartFireOnHipFireAim : gun!.waitToStartFireOnSightAim;
    }

    /// <summary>The fire step of the aiming state.</summary>
    public void OnStateUpdateAimingFire()
    {
        var gun = cGunAtt;
        var props = CFireProps;
        if (gun == null || props == null || userInput == null || transform == null) return;
        var input = userInput!;
        float dt = Time.deltaTime;
        if (waitOnAimTrigger > 0)
        {
            waitOnAimTrigger -= dt;
            return;
        }
        var modifiable = cModifiable;
        var xq = AimCorrection();
        var point = fireReference != null ? fireReference!.position : (RefTarget != null ? RefTarget!.position : transform!.position + transform!.forward * 30f);

        if ((input.Fire1Down && tapTimerCounter < 0) || ((input.FirePress || FireHeldBySwitch) && nextFireTimer < 0))
        {
            nextFireTimer = 1;
            tapTimerCounter = gun!.tapFireMinTimer;
            animator!.SetTrigger(s_fireParameter);
            if (gun!.currentClipCapacity <= 0) PlaySound(s => s.dryShots);
            else
            {
                float bob, twist;
                if (modifiable != null)
                    modifiable!.Fire(transform, RefTarget, point, out bob, out twist, xq, props.rayCBulletLayerMask, projectilePrefabDamage);
                else
                    gun!.Fire(transform, RefTarget, point, out bob, out twist, xq, props.rayCBulletLayerMask, projectilePrefabDamage);
                randomTwistSign = twist;
                Events.InvokeWeaponFire(gun);
                weaponBodyBob += bob * props.bodyBobAgentMultiplier;
            }
        }
        else if (input.SecondaryFireDown && nextSecFireTimer < 0 && modifiable != null && modifiable!.SecFireGp != null)
        {
            input.SecondaryFireDown = false;
            nextSecFireTimer = 1;
            if (modifiable!.SecFireGp!.currentClipCapacity >= 1)
            {
                modifiable!.SecFire(transform, RefTarget, point, out float bob, out float twist, xq, props.rayCBulletLayerMask);
                randomTwistSign = twist;
                Events.InvokeWeaponFire(gun);
                weaponBodyBob += bob * props.bodyBobAgentMultiplier;
            }
        }

        if (modifiable != null) nextSecFireTimer -= dt * modifiable!.SecFireSpeed;
        nextFireTimer -= dt * gun!.fireSpeed;
        tapTimerCounter -= dt;
    }

    // From the camera's line of sight to the gun's aim line.
    private Quaternion AimCorrection()
    {
        if (fireReference == null || RefTarget == null || weaponIKParent == null || userInput == null || userInput!.cameraRig == null)
            return Quaternion.Identity;
        var sight = fireReference!.position - userInput!.cameraRig!.position;
        var aim = RefTarget!.position - weaponIKParent!.position;
        if (sight.LengthSquared() < 1e-12f || aim.LengthSquared() < 1e-12f) return Quaternion.Identity;
        return Quaternion.FromToRotation(Vector3.Normalize(sight), Vector3.Normalize(aim));
    }

    private void PushCamera(ThirdPersonCameraParams set)
    {
        if (playerCamera != null && !playerCamera!.IsOverridenWithKey(c_overrideKey)) playerCamera!.OverrideCamera(set, 1, c_overrideKey);
    }

    private void ReleaseCameraIfPresent()
    {
        if (playerCamera != null && playerCamera!.IsOverridenWithKey(c_overrideKey)) playerCamera!.ReleaseOverride(c_overrideKey);
    }

    private void PushLocomotion()
    {
        var loco = Loco;
        if (loco == null || loco!.IsOverridenWithKey(c_overrideKey)) return;
        loco!.OverrideLocomoteStatic(new LocomoteStaticParams(TurnToReference, loco!.HasBindedLocomStyleToWeaponStyle(GetCGunStyle())), 0, c_overrideKey);
    }

    private void PushLook()
    {
        var look = Look;
        if (look == null || look!.IsOverridenWithKey(c_overrideKey)) return;
        look!.OverrideLookAtTransform(new LookAtTransformParams(RefTarget, transform, look!.HasBindedLookIKStyleToWeaponStyle(GetCGunStyle())), 1, c_overrideKey);
    }

    private void SetLookOffsets()
    {
        var look = Look;
        if (look == null || cGunAtt == null || CFireProps == null) return;
        look!.HorizontalLookAnglePlus = cGunAtt!.bodyFixRight * CFireProps.lookIKRightMultiplier;
        look!.VerticalLookAnglePlus = cGunAtt!.bodyFixUp * CFireProps.lookIKUpMultiplier;
    }

    private void QuickTurn()
    {
        if (!c_useQuickAimTurn || RefTarget == null || transform == null) return;
        var p = transform!.position;
        var t = RefTarget!.position;
        var flat = new Vector3(t.X, p.Y, t.Z) - p;
        if (flat.LengthSquared() < 1e-8f) return;
        transform!.rotation = Quaternion.LookRotation(Vector3.Normalize(flat));
    }

    // The locomotion and look-at "Weapon csmb" layers and the look offsets.
    private void ReleaseAimLayers()
    {
        var loco = Loco;
        if (loco != null && loco!.IsOverridenWithKey(c_overrideKey)) loco!.ReleaseOverrideLocomoteType(c_overrideKey);
        var look = Look;
        if (look != null)
        {
            look!.ReleaseOverrideLookAt(c_overrideKey);
            look!.HorizontalLookAnglePlus = 0;
            look!.VerticalLookAnglePlus = 0;
        }
    }

    // The aim pose is copied from the gun's fixer; a gun without one keeps the pose it has, said once.
    private void SetAimPose(WeaponFixerTypes type)
    {
        var gun = cGunAtt;
        if (gun == null || WeaponIK == null) return;
        var fixer = gun!.GetFixer(PlayerName, type);
        if (fixer == null)
        {
            if (warnedFixers.Add((gun!, type)))
                Log.Warning("Gun " + gun!.name + " has no " + type + " fixer for " + PlayerName + "; the aim keeps its pose");
            return;
        }
        WeaponIK!.localPosition = fixer!.localPosition;
        WeaponIK!.localRotation = fixer!.localRotation;
    }
}
