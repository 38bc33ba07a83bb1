using Zelvor.Player.Triggers;

namespace Zelvor.Player;

// The weapon modification mode: the soldier stands still, the camera looks at the gun, and swipes cycle
// the part holders (left, right) and the known parts of the focused holder (up, down).
public partial class WeaponCSMB
{
    [NotCloned] private readonly List<GunPart> partsFound = new();

    /// <summary>"Modify" in the idle state with a gun that has part holders: enters the modification mode.</summary>
    public bool ModifyWeaponTrigger()
    {
        if (userInput == null || !userInput!.ModifyWeaponDown || !Allowed.GetTrigger(WeaponSystemTriggers.ct_Modify)) return false;
        var gun = cGunAtt;
        var modifiable = gun != null ? gun!.GetComponent<ModifiableGun>() : null;
        if (modifiable == null || modifiable!.partHolders == null || modifiable!.partHolders.Count == 0 || CFireProps == null || transform == null) return false;
        // The press enters only: the mode's leave test must not see it again.
        userInput!.ModifyWeaponDown = false;
        const short priority = -1;
        var loco = Loco;
        if (loco != null && loco!.TriggS != null) loco!.TriggS.Override(c_overrideKeyModifying, priority, new LocomotionSystemTriggers(false));
        var cover = player!.SmbCover;
        if (cover != null && cover!.TriggS != null) cover!.TriggS.Override(c_overrideKeyModifying, priority, new CoverSystemTriggers(false));
        var thr = player!.SmbThrow;
        if (thr != null && thr!.TriggS != null) thr!.TriggS.Override(c_overrideKeyModifying, priority, new ThrowSystemTriggers(false));
        var look = Look;
        if (look != null) look!.OverrideToDeactivateLookAt(new DeactivatedLookAtParams(0), priority, c_overrideKeyModifying);
        if (playerCamera != null)
            playerCamera!.OverrideCamera(new FocusCameraParams(CFireProps.focusCamModifierWeaponModify, transform!, gun!.transform), priority, c_overrideKeyModifying);
        animator!.SetBool(cap_ModifyWeapon, true);
        return true;
    }

    private void OnStateEnterModifying()
    {
        RightArmLayerTarget = GetHandTarget(false, cGunAtt);
        LeftArmLayerTarget = 0;
        RightHandIKTarget = 0;
        LeftHandIKTarget = 1;
        var modifiable = cGunAtt != null ? cGunAtt!.GetComponent<ModifiableGun>() : null;
        currentFocusedHolderIndex = 0;
        FocusHolder(modifiable, learnFirst: true);
    }

    // Known parts, camera, active part and its index for the focused holder.
    private void FocusHolder(ModifiableGun? modifiable, bool learnFirst)
    {
        if (player == null) return;
        partPrefabsForThisIndex = GetKnownPartPrefabsForWeaponIndex(modifiable, currentFocusedHolderIndex, player!.learnedGunPartPrefabs);
        if (modifiable == null) return;
        var holders = modifiable!.partHolders;
        var holder = currentFocusedHolderIndex < holders.Count ? holders[currentFocusedHolderIndex] : null;
        if (playerCamera != null && CFireProps != null && transform != null && holder != null && holder.holderTransform != null)
            playerCamera!.ChangePointerOfCamModderWithID(new FocusCameraParams(CFireProps.focusCamModifierWeaponModify, transform!, holder.holderTransform!), c_overrideKeyModifying);
        activeChildPart = GetActiveChildGunPart(modifiable, currentFocusedHolderIndex);
        if (learnFirst) LearnGunParts(player!, modifiable);
        var activePart = activeChildPart != null ? activeChildPart!.GetComponent<GunPart>() : null;
        activeIndex = GetActiveIndexInKnownParts(partPrefabsForThisIndex, activePart != null ? activePart!.partPrefab : null);
    }

    // One update of the mode; true when it left the mode (the update ends there).
    private bool OnStateUpdateModifying()
    {
        if (UnModifyWeaponTrigger()) return true;
        var modifiable = cGunAtt != null ? cGunAtt!.GetComponent<ModifiableGun>() : null;
        if (modifiable == null || userInput == null) return false;
        var input = userInput!;
        var holders = modifiable!.partHolders;
        if (holders.Count == 0) return false;
        var holder = holders[Math.Clamp(currentFocusedHolderIndex, 0, holders.Count - 1)];
        int n = partPrefabsForThisIndex.Count;
        int e = holder.allowEmpty ? -1 : 0;
        bool canCycle = holder.allowEmpty ? n >= 1 : n >= 2;
        bool changed = false;
        if (canCycle && input.MenuUpDown)
        {
            // A swipe cycles once, even in frames that see no physics step.
            input.MenuUpDown = false;
            activeIndex = activeIndex + 1 >= n ? e : activeIndex + 1;
            changed = true;
        }
        else if (canCycle && input.MenuDownDown)
        {
            input.MenuDownDown = false;
            activeIndex = activeIndex - 1 < e ? n - 1 : activeIndex - 1;
            changed = true;
        }
        if (changed)
        {
            if (activeChildPart != null) Destroy(activeChildPart!.sceneObject);
            activeChildPart = null;
            if (activeIndex != -1)
            {
                var clone = modifiable!.CreateClonePart(partPrefabsForThisIndex[activeIndex].sceneObject);
                activeChildPart = clone != null ? clone!.transform : null;
            }
            modifiable!.StartRoutine(PartsReadNextFrame(modifiable!));
        }

        if (input.MenuRightDown)
        {
            input.MenuRightDown = false;
            currentFocusedHolderIndex = (currentFocusedHolderIndex + 1) % holders.Count;
            FocusHolder(modifiable, learnFirst: false);
        }
        else if (input.MenuLeftDown)
        {
            input.MenuLeftDown = false;
            currentFocusedHolderIndex = currentFocusedHolderIndex - 1 < 0 ? holders.Count - 1 : currentFocusedHolderIndex - 1;
            FocusHolder(modifiable, learnFirst: false);
        }
        return false;
    }

    /// <summary>Leaves the mode when "Modify Weapon" is forbidden or "Modify" is pressed: its five layers go.</summary>
    public bool UnModifyWeaponTrigger()
    {
        bool pressed = userInput != null && userInput!.ModifyWeaponDown;
        if (Allowed.GetTrigger(WeaponSystemTriggers.ct_Modify) && !pressed) return false;
        if (pressed) userInput!.ModifyWeaponDown = false;
        var loco = Loco;
        if (loco != null && loco!.TriggS != null && loco!.TriggS.IsOverridenWithKey(c_overrideKeyModifying)) loco!.TriggS.Release(c_overrideKeyModifying);
        ReleaseCoverIfPresent(c_overrideKeyModifying);
        ReleaseThrowIfPresent(c_overrideKeyModifying);
        var look = Look;
        if (look != null) look!.ReleaseOverrideLookAt(c_overrideKeyModifying);
        if (playerCamera != null && playerCamera!.IsOverridenWithKey(c_overrideKeyModifying)) playerCamera!.ReleaseOverride(c_overrideKeyModifying);
        if (animator != null) animator!.SetBool(cap_ModifyWeapon, false);
        return true;
    }

    /// <summary>Adds the template of every part on the gun (active objects only) to the player's known parts.</summary>
    public static void LearnGunParts(PlayerAtts player, ModifiableGun? modifiableGun)
    {
        if (modifiableGun == null) return;
        var found = modifiableGun!.GetComponentsInChildren<GunPart>(false);
        foreach (var part in found)
        {
            if (part.partPrefab == null) continue;
            var known = part.partPrefab!.GetComponent<GunPart>();
            if (known != null && !player.learnedGunPartPrefabs.Contains(known!)) player.learnedGunPartPrefabs.Add(known!);
        }
    }

    /// <summary>The learned parts that fit the holder, in learned order (one entry per match).</summary>
    public static List<GunPart> GetKnownPartPrefabsForWeaponIndex(ModifiableGun? modifiableGun, int holderIndex, List<GunPart> learnedGunParts)
    {
        var result = new List<GunPart>();
        if (modifiableGun == null || modifiableGun!.partHolders == null || modifiableGun!.partHolders.Count == 0
            || holderIndex < 0 || holderIndex >= modifiableGun!.partHolders.Count) return result;
        var holder = modifiableGun!.partHolders[holderIndex];
        foreach (var learned in learnedGunParts)
        {
            if (learned == null) continue;
            foreach (var compatible in holder.compatibleParts)
                if (compatible != null && compatible.prefab != null && compatible.prefab == learned.sceneObject) result.Add(learned);
        }
        return result;
    }

    /// <summary>The first part on the gun (active objects) made from one of the holder's compatible templates.</summary>
    public static Transform? GetActiveChildGunPart(ModifiableGun? modifiableGun, int focusedIndex)
    {
        if (modifiableGun == null || focusedIndex < 0 || focusedIndex >= modifiableGun!.partHolders.Count) return null;
        var parts = modifiableGun!.GetComponentsInChildren<GunPart>(false);
        foreach (var compatible in modifiableGun!.partHolders[focusedIndex].compatibleParts)
        {
            if (compatible == null || compatible.prefab == null) continue;
            foreach (var part in parts)
                if (part.partPrefab != null && part.partPrefab == compatible.prefab) return part.transform;
        }
        return null;
    }

    /// <summary>The index of the first known part whose object is the template; -1 for none.</summary>
    public static int GetActiveIndexInKnownParts(List<GunPart> knownPartPrefabs, SceneObject? partPrefab)
    {
        if (partPrefab == null) return -1;
        for (int i = 0; i < knownPartPrefabs.Count; i++)
            if (knownPartPrefabs[i] != null && knownPartPrefabs[i].sceneObject == partPrefab) return i;
        return -1;
    }

    // The parts are read at the end of the frame, when the swapped ones are in place; then whoever shows the gun hears
    // of its new clip and second fire (the display's rows had no event for a part change).
    private IEnumerator PartsReadNextFrame(ModifiableGun modifiable)
    {
        yield return modifiable.ManageNextFrame();
        Events.InvokePartsRead(cGunAtt);
    }
}
