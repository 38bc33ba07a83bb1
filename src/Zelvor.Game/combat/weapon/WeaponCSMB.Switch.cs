using Zelvor.Player.Triggers;

namespace Zelvor.Player;

// Draw, holster and switch; the gun into and out of the hand; the flashlight.
public partial class WeaponCSMB
{
    /// <summary>"Holster" while holstered: draws the gun in use.</summary>
    public bool WeaponPullOutTrigger()
    {
        if (userInput == null || !userInput!.HolsterDown) return false;
        if (!Allowed.GetTrigger(WeaponSystemTriggers.ct_PullOut) || !HaveAnyWeapon() || cGunAtt == null) return false;
        // One press draws once, even in frames that see no physics step.
        userInput!.HolsterDown = false;
        animator!.SetInteger(cap_WeaponPull, 1);
        return true;
    }

    /// <summary>"Holster" with the gun in hand: holsters it.</summary>
    public bool WeaponHolsterTrigger()
    {
        if (userInput == null || !userInput!.HolsterDown) return false;
        if (!Allowed.GetTrigger(WeaponSystemTriggers.ct_Holster) || cGunAtt == null) return false;
        userInput!.HolsterDown = false;
        animator!.SetInteger(cap_WeaponPull, 0);
        return true;
    }

    /// <summary>
    /// An up or down swipe switches to the next or previous carried weapon: at once while holstered, by a
    /// holster and a draw with the gun in hand.
    /// </summary>
    public bool WeaponSwitchTrigger(bool WithWeapon, bool intentionalNext)
    {
        var weapons = Weapons;
        if (!HaveAnyWeapon() || weapons.Count == 1 || IsChangingWeapon) return false;
        if (!Allowed.GetTrigger(WeaponSystemTriggers.ct_SwitchWeapon) || userInput == null) return false;
        var input = userInput!;
        int count = weapons.Count;
        if (input.MenuUpDown || intentionalNext)
        {
            input.MenuUpDown = false;
            NextWeaponIndex = (currentWeaponIndex + 1) % count;
        }
        else if (input.MenuDownDown)
        {
            input.MenuDownDown = false;
            NextWeaponIndex = currentWeaponIndex - 1 < 0 ? count - 1 : currentWeaponIndex - 1;
        }
        if (NextWeaponIndex == currentWeaponIndex) return false;
        var oldGun = GetWeaponScriptOf(currentWeaponIndex);
        var newGun = GetWeaponScriptOf(NextWeaponIndex);
        if (WithWeapon)
        {
            animator!.SetInteger(cap_WeaponPull, 0);
            IsChangingWeapon = true;
        }
        else SetWeapon(false);
        Events.InvokeWeaponSwitch(oldGun, newGun);
        return true;
    }

    /// <summary>Animation event of the draw: the gun goes into the right hand (once per draw).</summary>
    public void OnIsHandOnGun()
    {
        if (blendedOutPullOutAnimEventBug_onIsHandOnGun) return;
        blendedOutPullOutAnimEventBug_onIsHandOnGun = true;
        var gun = cGunAtt;
        if (gun == null) return;
        gun!.sceneObject.SetActive(true);
        var fixer = gun!.GetFixer(PlayerName, WeaponFixerTypes.AnimRightHand);
        if (fixer != null && RightHandHold != null)
        {
            RightHandHold!.localPosition = fixer!.localPosition;
            RightHandHold!.localRotation = fixer!.localRotation;
        }
        gun!.transform.SetParent(RightHandHold, false);
        gun!.transform.localPosition = Vector3.Zero;
        gun!.transform.localRotation = Quaternion.Identity;
        LeftHandIKTarget = GetHandTarget(true, gun);

        var loco = player != null ? player!.SmbLoco : null;
        if (loco == null || loco!.IsOverridenWithKey(c_overrideKey_Locomotion)) return;
        int style = loco!.HasBindedLocomStyleToWeaponStyle(gun!.gunStyle);
        if (player!.useStaticMovement)
            loco!.OverrideLocomoteStatic(new LocomoteStaticParams(TurnToReference, style), 1, c_overrideKey_Locomotion);
        else
            loco!.OverrideLocomoteFree(new LocomoteFreeParams(style), 1, c_overrideKey_Locomotion);
    }

    /// <summary>Animation event of the holster: the gun leaves the hand and is stored away.</summary>
    public void OnIsHandAwayFromGun()
    {
        var gun = cGunAtt;
        if (gun == null) return;
        gun!.transform.SetParent(null, true);
        gun!.sceneObject.SetActive(false);
        LeftHandIKTarget = 0;
        Events.InvokeWeaponHolster(gun);
    }

    /// <summary>"Flashlight" toggles the flashlight part of a modifiable gun.</summary>
    public void FlashLightTrigger()
    {
        if (userInput == null || !userInput!.FlashLightDown || cGunAtt == null) return;
        if (!Allowed.GetTrigger(WeaponSystemTriggers.ct_Flashlight)) return;
        var modifiable = cModifiable;
        if (modifiable == null) return;
        userInput!.FlashLightDown = false;
        modifiable!.FlashLightOnOff();
    }

    /// <summary>The grip target (0 or 1) of one hand in the state entered last.</summary>
    public float GetHandTarget(bool isLeft, GunAtt? gunAtt)
    {
        int h = stateShortNameHashOfOnStateEnter;
        // The right hand grips in every state but idle, where the gun says whether it stays on.
        if (!isLeft) return h == h_IdleWithWeapon && gunAtt != null && !gunAtt!.enableRightHandOnIdle ? 0 : 1;
        if (gunAtt == null) return 0;
        var g = gunAtt!;
        if (h == h_PullOutWeapon) return g.enableLeftHandOnPullOut ? 1 : 0;
        if (h == h_IdleWithWeapon) return g.enableLeftHandOnIdle ? 1 : 0;
        if (h == h_AimingWithWeapon)
        {
            if (IsAimingHipFire) return g.enableLeftHandOnHipFireAim ? 1 : 0;
            if (IsAimingSight) return g.enableLeftHandOnAimSight ? 1 : 0;
            return 1;
        }
        if (h == h_ReloadWeapon) return g.enableLeftHandOnReload ? 1 : 0;
        if (h == h_HolsterWeapon) return g.enableLeftHandOnHolster ? 1 : 0;
        return 0;
    }

    /// <summary>Sets one hand's IK target.</summary>
    public void SetHandIKTarget(bool isLeftHand, float target)
    {
        if (isLeftHand) LeftHandIKTarget = target;
        else RightHandIKTarget = target;
    }

    /// <summary>Sets both arm layers' targets.</summary>
    public void SetLayerWeightTargets(float rightArmLayerTarget, float leftArmLayerTarget)
    {
        RightArmLayerTarget = rightArmLayerTarget;
        LeftArmLayerTarget = leftArmLayerTarget;
    }

    /// <summary>Sets the four targets.</summary>
    public void SetLayerWeightAndHandIKTargets(float leftHandLayerWeightTarget, float rightHandLayerWeightTarget, float leftHandIKTarget, float rightHandIKTarget)
    {
        LeftArmLayerTarget = leftHandLayerWeightTarget;
        RightArmLayerTarget = rightHandLayerWeightTarget;
        LeftHandIKTarget = leftHandIKTarget;
        RightHandIKTarget = rightHandIKTarget;
    }

    /// <summary>Sets the left targets to one value and the right targets to another.</summary>
    public void SetLayerWeightAndHandIKTargets(float leftHandTargets, float rightHandTargets) =>
        SetLayerWeightAndHandIKTargets(leftHandTargets, rightHandTargets, leftHandTargets, rightHandTargets);

    private string PlayerName => transform != null ? transform!.name : "";
}
