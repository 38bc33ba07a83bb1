/*
 * Drives the weapon layer by comparing the animator state's short name hash with known states.
 * Entering a state sets the arm-layer and hand-IK targets, ends overrides that no longer apply and
 * re-arms the once-only animation events. Each update then polls that state's triggers in order,
 * and the first to succeed ends the update before the layer weights and ammo pickup are reached.
 * The helpers at the end take and release keyed overrides on the player's locomotion, cover and
 * throw systems; the reload triggers take the cover and throw ones, and entering idle gives them
 * back.
 */
using Zelvor.Player.Triggers;

namespace Zelvor.Player;

// The state dispatch: what each weapon state does when it begins, on each update and in the IK pass.
public partial class WeaponCSMB
{
    /// <inheritdoc />
    public override void OnStateEnter(Animator anim, AnimatorStateInfo stateInfo, int layerIndex)
    {
        int h = stateInfo.shortNameHash;
        // Stored before the branches because GetHandTarget picks the gun's grip flag from this
        // field; set later, it would answer for the previous state.
        stateShortNameHashOfOnStateEnter = h;
        if (h == h_Empty)
        {
            ReleaseLocomotionIfPresent(c_overrideKey_Locomotion);
            anim.SetInteger(cap_WeaponPull, 0);
            RightArmLayerTarget = LeftArmLayerTarget = RightHandIKTarget = LeftHandIKTarget = 0;
        }
        else if (h == h_PullOutWeapon)
        {
            // OnIsHandOnGun does nothing while this flag is true, so without the reset a second
            // draw would never put the gun in the hand.
            blendedOutPullOutAnimEventBug_onIsHandOnGun = false;
            SetWeapon(true);
            Events.InvokeWeaponPullOut(cGunAtt);
            RightArmLayerTarget = 1;
            LeftArmLayerTarget = GetHandTarget(true, cGunAtt);
            RightHandIKTarget = LeftHandIKTarget = 0;
            PlaySound(s => s.pullOuts);
        }
        else if (h == h_IdleWithWeapon)
        {
            // Ends the cover lock taken by either reload trigger; without a lock under this key
            // the call does nothing.
            ReleaseCoverIfPresent(c_overrideKey);
            RightArmLayerTarget = GetHandTarget(false, cGunAtt);
            LeftArmLayerTarget = GetHandTarget(true, cGunAtt);
            RightHandIKTarget = 0;
            LeftHandIKTarget = GetHandTarget(true, cGunAtt);
            ReleaseThrowIfPresent(c_overrideKeyReload);
        }
        else if (h == h_AimingWithWeapon)
        {
            OnStateEnterAimingFire();
            RightArmLayerTarget = 1;
            LeftArmLayerTarget = GetHandTarget(true, cGunAtt);
            RightHandIKTarget = 1;
            LeftHandIKTarget = GetHandTarget(true, cGunAtt);
        }
        else if (h == h_HolsterWeapon)
        {
            ReleaseLocomotionIfPresent(c_overrideKey_Locomotion);
            ReleaseCoverIfPresent(c_overrideKey);
            // A switch with the gun in hand set this number to 0 to get here; 1 asks for the draw
            // of the next gun. A plain holster leaves it at 0.
            if (IsChangingWeapon) anim.SetInteger(cap_WeaponPull, 1);
            RightArmLayerTarget = 1;
            LeftArmLayerTarget = GetHandTarget(true, cGunAtt);
            LeftHandIKTarget = GetHandTarget(true, cGunAtt);
            RightHandIKTarget = 0;
            PlaySound(s => s.holsters);
        }
        else if (h == h_ReloadWeapon)
        {
            RightArmLayerTarget = 1;
            LeftArmLayerTarget = GetHandTarget(true, cGunAtt);
            RightHandIKTarget = LeftHandIKTarget = 0;
            // Both reload events return at once while their flags are true, so a second reload
            // would otherwise show no new clip and move no rounds.
            blendedOutReloadAnimEventBug_onReloadDone = false;
            blendedOutReloadAnimEventBug_onClipLeftHand = false;
            PlaySound(s => s.reloads);
        }
        else if (h == h_GunPartReload)
        {
            // Set directly because GetHandTarget has no case for this state and would give 0 for
            // the left hand.
            RightArmLayerTarget = LeftArmLayerTarget = 1;
            RightHandIKTarget = LeftHandIKTarget = 0;
            // The rounds have moved already; lowering the number keeps the idle state from starting the
            // part's reload again when it comes back.
            anim.SetFloat(cap_GunPartReload, -1);
            PlayGunPartReloadSound();
        }
        else if (h == h_ModifyWeapon)
        {
            OnStateEnterModifying();
        }
    }

    /// <inheritdoc />
    public override void OnStateUpdate(Animator anim, AnimatorStateInfo stateInfo, int layerIndex)
    {
        int h = stateInfo.shortNameHash;
        bool inTransition = anim.IsInTransition(layerIndex);
        if (h == h_Empty)
        {
            // Checked during transitions too, unless the draw is already the next state, so a
            // press while blending into this state still counts.
            if (anim.GetNextAnimatorStateInfo(layerIndex).shortNameHash != h_PullOutWeapon && WeaponPullOutTrigger()) return;
            if (!inTransition && WeaponSwitchTrigger(false, false)) return;
            if (!inTransition && WeaponDropTrigger(false, false)) return;
            if (!inTransition && WeaponCollectTrigger()) return;
        }
        else if (h == h_IdleWithWeapon)
        {
            if (!inTransition)
            {
                // The order is the priority when several inputs arrive in one frame: a holster
                // press wins over a swipe, and a started reload keeps the later triggers from
                // running.
                if (WeaponHolsterTrigger()) return;
                if (WeaponSwitchTrigger(true, false)) return;
                if (ReloadTrigger()) return;
                if (WeaponDropTrigger(false, true)) return;
                if (ModifyWeaponTrigger()) return;
                if (GunPartReloadTrigger()) return;
            }
            FlashLightTrigger();
            // The result is ignored, so a pickup here neither ends the update nor waits for a
            // transition to finish, unlike in the empty state.
            WeaponCollectTrigger();
            if (!inTransition && AimTriggerOnIdle()) return;
            // Keeps polling the aim input during the idle-to-aiming blend, when the check above is
            // skipped; other transitions leave it unpolled.
            if (anim.GetAnimatorTransitionInfo(layerIndex).nameHash == hT_IdleToAiming && AimTriggerOnIdle()) return;
            HandleWeaponHandsUpdate();
        }
        else if (h == h_AimingWithWeapon)
        {
            // Runs during transitions as well and may end just below zero: 0.01 left with a 0.02
            // frame gives -0.01.
            if (tmp_UnAimTimerAfterFire1Down > 0) tmp_UnAimTimerAfterFire1Down -= Time.deltaTime;
            if (!inTransition && UnAimTriggerOnAiming()) return;
            // Comes before the firing step, so a frame that starts a reload does not also handle
            // fire.
            if (!inTransition && ReloadTrigger()) return;
            if (!inTransition) OnStateUpdateAimingFire();
            FlashLightTrigger();
            HandleWeaponHandsUpdate();
        }
        else if (h == h_HolsterWeapon)
        {
            // The entry targets hold until the threshold has passed, then all four drop to 0.
            // Transitions are excluded because this state still updates while blending out and
            // would overwrite the targets the next state set on entry.
            if (stateInfo.normalizedTime > c_disableLayersOnHolsterAtNormalizedTime
                && anim.GetNextAnimatorStateInfo(layerIndex).shortNameHash != h_PullOutWeapon && !inTransition)
                RightArmLayerTarget = LeftArmLayerTarget = RightHandIKTarget = LeftHandIKTarget = 0;
        }
        else if (h == h_ModifyWeapon)
        {
            if (OnStateUpdateModifying()) return;
        }
        // The draw and both reload states have no branch above, so they come straight here on each
        // update.
        UpdateLayerWeights();
        AmmoCollectTrigger();
        SupplyBoxAmmoCollectTrigger();
    }

    /// <inheritdoc />
    public override void OnStateIK(Animator anim, AnimatorStateInfo stateInfo, int layerIndex)
    {
        int h = stateInfo.shortNameHash;
        if (h == h_IdleWithWeapon || h == h_AimingWithWeapon) HandleWeaponHandsOnAnimatorIK();
        else if (h == h_ModifyWeapon) SimpleLeftHandFixForLocomStyleOnModifyWeapon();
    }

    /// <summary>
    /// Holstering and the empty state both call this for the override taken in OnIsHandOnGun; the
    /// key check lets the second call pass harmlessly.
    /// </summary>
    private void ReleaseLocomotionIfPresent(string key)
    {
        var loco = player != null ? player!.SmbLoco : null;
        if (loco != null && loco!.IsOverridenWithKey(key)) loco!.ReleaseOverrideLocomoteType(key);
    }

    private void ReleaseCoverIfPresent(string key)
    {
        var cover = player != null ? player!.SmbCover : null;
        var stack = cover != null ? cover!.TriggS : null;
        if (stack != null && stack.IsOverridenWithKey(key)) stack.Release(key);
    }

    private void ReleaseThrowIfPresent(string key)
    {
        var thr = player != null ? player!.SmbThrow : null;
        var stack = thr != null ? thr!.TriggS : null;
        if (stack != null && stack.IsOverridenWithKey(key)) stack.Release(key);
    }

    /// <summary>
    /// A key already held keeps its first priority and set, and the new ones are ignored. Repeated
    /// reloads before idle therefore leave one entry, which a single release clears. Without a
    /// player or cover system nothing happens, and the caller is not told.
    /// </summary>
    private void OverrideCover(string key, short priority, SystemTrigger set)
    {
        var cover = player != null ? player!.SmbCover : null;
        var stack = cover != null ? cover!.TriggS : null;
        if (stack != null && !stack.IsOverridenWithKey(key)) stack.Override(key, priority, set);
    }

    private void OverrideThrow(string key, short priority, SystemTrigger set)
    {
        var thr = player != null ? player!.SmbThrow : null;
        var stack = thr != null ? thr!.TriggS : null;
        if (stack != null && !stack.IsOverridenWithKey(key)) stack.Override(key, priority, set);
    }
}
