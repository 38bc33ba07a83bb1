using Zelvor.StateSystems;

namespace Zelvor.Shooter.StateSystems;

// The contract's operations, through the animator system's requests, and the five animation-event handlers.
public partial class AIShooterStateSystemWeapon
{
    private const int UpperBodyLayer = 1;
    private static readonly Vector3 ParkedGunPosition = new(0, -500, 0);

    private static AIStateSystemAnimator? Anim(AIBrain ai) => ai.stateSystemAnimator ?? ai.GetStateSystem<AIStateSystemAnimator>();

    private static bool Finished(AIBrain ai, string name, string tag)
    {
        var anim = Anim(ai);
        return anim != null && anim.IsStartedAnimationFinished(name, tag);
    }

    /// <summary>"Draw" = the gun's style, continuous, ending on tag "LowIdle" of layer 1.</summary>
    public override void ArmWeapon(AIBrain ai)
    {
        var gun = ai.GetCurrentWeaponScript();
        var anim = Anim(ai);
        if (anim != null && gun != null) anim.AnimateInteger(ai, "Draw", gun.gunStyle, true, false, "", "LowIdle", UpperBodyLayer);
    }

    /// <summary>True once the draw has reached "LowIdle"; the gun is then in the right hand.</summary>
    public override bool IsWeaponArmingFinished(AIBrain ai)
    {
        if (!Finished(ai, "", "LowIdle")) return false;
        OnIsHandOnGun(ai);
        return true;
    }

    /// <summary>Left hand off, then "Draw" = 0, continuous, ending on the state "Empty".</summary>
    public override void DisArmWeapon(AIBrain ai)
    {
        ReleaseLeftHandFromWeapon(ai);
        var anim = Anim(ai);
        if (anim != null) anim.AnimateInteger(ai, "Draw", 0, true, false, "Empty", "", UpperBodyLayer);
    }

    /// <summary>Whether the put-away has reached "Empty".</summary>
    public override bool IsWeaponDisArmingFinished(AIBrain ai) => Finished(ai, "Empty", "");

    /// <summary>"Aim" true (ending on "ReadyIdle"), layer 1 on, both hands to the gun, the IK goal at the hip or sight fixer.</summary>
    public override void AimWeapon(AIBrain ai, bool hipFire)
    {
        var anim = Anim(ai);
        if (anim != null)
        {
            anim.AnimateBool(ai, "Aim", true, true, false, "", "ReadyIdle", UpperBodyLayer);
            anim.EnableLayer(ai, UpperBodyLayer, true, false);
        }
        rightHandTarget = leftHandTarget = 1;
        var gun = ai.GetCurrentWeaponScript();
        if (gun == null || WeaponIK == null || ai.Transform == null) return;
        var fixer = gun.GetFixer(ai.Transform.name, hipFire ? WeaponFixerTypes.AimHipFire : WeaponFixerTypes.AimSight);
        if (fixer == null) return;
        WeaponIK.localPosition = fixer.localPosition;
        WeaponIK.localRotation = fixer.localRotation;
    }

    /// <summary>Whether the aim animation has ended and the head looks with a weight above 0.8.</summary>
    public override bool WeaponAimingFinished(AIBrain ai)
    {
        if (!Finished(ai, "", "ReadyIdle")) return false;
        var look = ai.GetStateSystem<AIStateSystemLookAt>();
        return look != null && look.GetHeadIKWeight() > 0.8f;
    }

    /// <summary>Right hand off, "Aim" false ending on "LowIdle".</summary>
    public override void UnAimWeapon(AIBrain ai)
    {
        rightHandTarget = 0;
        var anim = Anim(ai);
        if (anim != null) anim.AnimateBool(ai, "Aim", false, true, false, "", "LowIdle", UpperBodyLayer);
    }

    /// <summary>Whether the gun is lowered to "LowIdle".</summary>
    public override bool WeaponUnAimingFinished(AIBrain ai) => Finished(ai, "", "LowIdle");

    /// <summary>"MeleeHit" 0.5 for this action, ending on "Locomotion" of layer 0.</summary>
    public override void HitMelee(AIBrain ai)
    {
        var anim = Anim(ai);
        if (anim != null) anim.AnimateFloat(ai, "MeleeHit", 0.5f, false, false, "", "Locomotion", 0);
    }

    /// <summary>Whether the strike is back in "Locomotion".</summary>
    public override bool IsMeleeHitEnded(AIBrain ai) => Finished(ai, "", "Locomotion");

    /// <summary>"Reload" for this action (ending on "LowIdle"), left hand off, and the old magazine dropped.</summary>
    public override void ReloadWeapon(AIBrain ai)
    {
        var anim = Anim(ai);
        if (anim != null) anim.AnimateTrigger(ai, "Reload", false, false, "", "LowIdle", UpperBodyLayer);
        ReleaseLeftHandFromWeapon(ai);
        DropMagazine(ai);
    }

    /// <summary>Whether the reload is back in "LowIdle"; the left hand then takes the gun again.</summary>
    public override bool WeaponReloadFinished(AIBrain ai)
    {
        if (!Finished(ai, "", "LowIdle")) return false;
        HoldWeaponWithLeftHand(ai);
        return true;
    }

    /// <summary>Left hand to the gun.</summary>
    public override void HoldWeaponWithLeftHand(AIBrain ai) => leftHandTarget = 1;

    /// <summary>Left hand off the gun.</summary>
    public override void ReleaseLeftHandFromWeapon(AIBrain ai) => leftHandTarget = 0;

    /// <summary>Starts a burst: its size from the truncated factor, no pause first; the shot timer carries over.</summary>
    public override void StartFiring(AIBrain ai)
    {
        randShotCountI = BurstSize(ai.GetCurrentWeaponScript(), (int)DrawFactor());
        randWaitTimerF = -1;
        isFiring = true;
    }

    /// <summary>Stops firing.</summary>
    public override void StopFiring(AIBrain ai) => isFiring = false;

    /// <summary>Whether the current gun's clip holds a round; false without a gun.</summary>
    public override bool HaveAmmoOnClip(AIBrain ai)
    {
        var gun = ai.GetCurrentWeaponScript();
        return gun != null && gun.currentClipCapacity > 0;
    }

    // The old magazine falls: unparented, pushed gently forward, physical again, and gone 30 s after it was made.
    private static void DropMagazine(AIBrain ai)
    {
        var gun = ai.GetCurrentWeaponScript();
        if (gun == null || gun.curClipObject == null || gun.curClipPrefab == null) return;
        var clip = gun.curClipObject;
        clip.SetParent(null, true);
        var body = clip.GetComponent<RigidBody>();
        if (body != null)
        {
            body.AddForce(ai.Transform != null ? ai.Transform.forward : Vector3.UnitZ, ForceMode.Force);
            body.isKinematic = false;
        }
        var collider = clip.GetComponent<Collider>();
        if (collider != null)
        {
            collider.enabled = true;
            collider.isTrigger = false;
        }
        var life = clip.GetComponent<Destroy>();
        if (life != null) life.destroyTime = 30;
    }

    /// <summary>The right hand reaches the gun: hold and IK goal from the gun's fixers, and the gun into the hand.</summary>
    public virtual void OnIsHandOnGun(AIBrain ai)
    {
        if (ai.CurrentWeapon == null) return;
        var weapon = ai.CurrentWeapon;
        var gun = ai.GetCurrentWeaponScript();
        string who = ai.Transform != null ? ai.Transform.name : "";
        var rightHand = gun != null ? gun.GetFixer(who, WeaponFixerTypes.AnimRightHand) : null;
        if (RightHandHold != null && gun != null && rightHand != null)
        {
            RightHandHold.localPosition = rightHand.localPosition;
            RightHandHold.localRotation = rightHand.localRotation;
            var hip = gun.GetFixer(who, WeaponFixerTypes.AimHipFire);
            if (WeaponIK != null && hip != null)
            {
                WeaponIK.localPosition = hip.localPosition;
                WeaponIK.localRotation = hip.localRotation;
            }
        }
        weapon.SetParent(RightHandHold, false);
        weapon.localPosition = Vector3.Zero;
        weapon.localRotation = Quaternion.Identity;
    }

    /// <summary>The hand leaves the gun at the end of holstering: the gun is parked out of the world and layer 1 goes off.</summary>
    public virtual void OnIsHandAwayFromGun(AIBrain ai)
    {
        if (ai.CurrentWeapon == null) return;
        ai.CurrentWeapon.SetParent(null, true);
        ai.CurrentWeapon.position = ParkedGunPosition;
        var anim = Anim(ai);
        if (anim != null) anim.DisableLayer(ai, UpperBodyLayer, true, false);
    }

    /// <summary>The left hand takes a fresh magazine made from the gun's clip template.</summary>
    public virtual void OnNewClipInLeftHand(AIBrain ai)
    {
        var gun = ai.GetCurrentWeaponScript();
        if (gun == null || gun.curClipObject == null || gun.curClipPrefab == null) return;
        var clip = gun.InstantiateReturn(gun.curClipPrefab);
        tempNewClip = clip;
        clip.SetParent(LeftHandHold, false);
        clip.localPosition = Vector3.Zero;
        clip.localRotation = Quaternion.Identity;
        var inHand = ai.Transform != null ? gun.GetFixer(ai.Transform.name, WeaponFixerTypes.LeftHandClip) : null;
        if (LeftHandHold != null && inHand != null)
        {
            LeftHandHold.localPosition = inHand.localPosition;
            LeftHandHold.localRotation = inHand.localRotation;
        }
        var body = clip.GetComponent<RigidBody>();
        if (body != null) body.isKinematic = true;
        var collider = clip.GetComponent<Collider>();
        if (collider != null) collider.enabled = false;
        gun.StartRoutine(gun.FixClipPosInLHand(clip));
    }

    /// <summary>The magazine goes into the gun and becomes its clip.</summary>
    public virtual void OnNewClipOffLeftHand(AIBrain ai)
    {
        var gun = ai.GetCurrentWeaponScript();
        if (tempNewClip != null && gun != null)
        {
            tempNewClip.SetParent(gun.transform, false);
            tempNewClip.localPosition = gun.clipDefLocalPos;
            tempNewClip.localRotation = gun.clipDefLocalRot;
            gun.curClipObject = tempNewClip;
        }
        tempNewClip = null;
    }

    /// <summary>The reload is done: the clip is full.</summary>
    public virtual void OnReloadDone(AIBrain ai)
    {
        var gun = ai.GetCurrentWeaponScript();
        if (gun != null) gun.currentClipCapacity = gun.maxClipCapacity;
    }
}
