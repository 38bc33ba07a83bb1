using Zelvor.Player.Triggers;

namespace Zelvor.Player;

// Reloading from the bags with a dropped clip and a fresh one in the left hand, and the secondary part's reload.
public partial class WeaponCSMB
{
    private const string CantReloadId = "Can't reload info";
    private const string CantReloadText = "You have no ammo for this weapon.";

    private List<AmmoBag> Bags => player != null ? player!.ammoBag : s_noBags;
    [NotCloned] private static readonly List<AmmoBag> s_noBags = new();

    /// <summary>"Reload": picks a bag, starts the animation, drops the old clip and locks cover and throw.</summary>
    public bool ReloadTrigger()
    {
        if (userInput == null || !userInput!.ReloadDown || !Allowed.GetTrigger(WeaponSystemTriggers.ct_Reload)) return false;
        var gun = cGunAtt;
        if (gun == null) return false;
        // One press acts once, even in frames that see no physics step.
        userInput!.ReloadDown = false;
        bool haveAmmo = HaveAmmoWithCaliber(gun!.firableProjectileCaliber);
        if (haveAmmo && gun!.currentClipCapacity < gun!.maxClipCapacity)
        {
            var chosen = gun!.currentProjectilePrefab != null && PlayerHaveBulletPrefab(gun!.currentProjectilePrefab!)
                ? gun!.currentProjectilePrefab
                : FirstBagTemplateOfCaliber(gun!.firableProjectileCaliber);
            ammoBagIndexFoundOnReloadDown = BagIndexOf(chosen);
            animator!.SetTrigger(cap_Reload);
            OverrideCover(c_overrideKey, 1, new CoverSystemTriggers(true, true, false, false, false));
            DropClip(gun!);
            OverrideThrow(c_overrideKeyReload, 1, new ThrowSystemTriggers(false));
            if (IsAiming) OnUnAim();
            return true;
        }
        if (!haveAmmo && player != null) player!.TryPrintInformationText(CantReloadId, 2, CantReloadText);
        return false;
    }

    // The old clip falls out of the gun as a loose object, gone 30 s after it was made.
    private void DropClip(GunAtt gun)
    {
        if (gun.curClipObject == null || gun.curClipPrefab == null) return;
        var clip = gun.curClipObject!;
        clip.SetParent(null, true);
        var body = clip.GetComponent<RigidBody>();
        if (body != null)
        {
            body!.isKinematic = false;
            if (transform != null) body!.AddForce(transform!.forward * 1f);
        }
        var collider = clip.GetComponent<Collider>();
        if (collider != null)
        {
            collider!.enabled = true;
            collider!.isTrigger = false;
        }
        var life = clip.GetComponent<Destroy>();
        if (life != null) life!.destroyTime = 30;
    }

    /// <summary>Animation event: a fresh clip into the left hand (once per reload).</summary>
    public void OnNewClipInLeftHand()
    {
        if (blendedOutReloadAnimEventBug_onClipLeftHand) return;
        blendedOutReloadAnimEventBug_onClipLeftHand = true;
        var gun = cGunAtt;
        if (gun == null || gun!.curClipPrefab == null) return;
        var clip = gun!.InstantiateReturn(gun!.curClipPrefab!);
        tempNewClip = clip;
        clip.SetParent(LeftHandHold, true);
        clip.localPosition = Vector3.Zero;
        clip.localRotation = Quaternion.Identity;
        var inHand = gun!.GetFixer(PlayerName, WeaponFixerTypes.LeftHandClip);
        if (LeftHandHold != null && inHand != null)
        {
            LeftHandHold!.localPosition = inHand!.localPosition;
            LeftHandHold!.localRotation = inHand!.localRotation;
        }
        var body = clip.GetComponent<RigidBody>();
        if (body != null) body!.isKinematic = true;
        var collider = clip.GetComponent<Collider>();
        if (collider != null) collider!.enabled = false;
        gun!.StartRoutine(gun!.FixClipPosInLHand(clip));
    }

    /// <summary>Animation event: the fresh clip goes into the gun and becomes its clip.</summary>
    public void OnNewClipOffLeftHand()
    {
        var gun = cGunAtt;
        if (tempNewClip != null && gun != null)
        {
            tempNewClip!.SetParent(gun!.transform, true);
            tempNewClip!.localPosition = gun!.clipDefLocalPos;
            tempNewClip!.localRotation = gun!.clipDefLocalRot;
            gun!.curClipObject = tempNewClip;
        }
        tempNewClip = null;
    }

    /// <summary>Animation event: the rounds move from the chosen bag into the clip (once per reload).</summary>
    public void OnReloadDone()
    {
        if (blendedOutReloadAnimEventBug_onReloadDone) return;
        blendedOutReloadAnimEventBug_onReloadDone = true;
        var gun = cGunAtt;
        if (gun == null) return;
        var bags = Bags;
        int i = ammoBagIndexFoundOnReloadDown;
        if (i >= 0 && i < bags.Count)
        {
            int clip = gun!.currentClipCapacity;
            MoveRounds(bags[i], ref clip, gun!.maxClipCapacity);
            gun!.currentClipCapacity = clip;
        }
        Events.InvokeWeaponReloadDone(gun);
    }

    /// <summary>Animation event of the secondary part's reload; the rounds moved already.</summary>
    public void OnGunPartReloadDone() { }

    // A bag with fewer rounds than missing empties into the clip; otherwise the clip is filled.
    private static void MoveRounds(AmmoBag bag, ref int clip, int max)
    {
        int missing = max - clip;
        if (bag.haveCount < missing)
        {
            clip += bag.haveCount;
            bag.haveCount = 0;
        }
        else
        {
            bag.haveCount -= missing;
            clip = max;
        }
    }

    /// <summary>The secondary part's reload, at once, when its clip is empty and a bag holds rounds for it.</summary>
    public bool GunPartReloadTrigger()
    {
        if (animator != null) animator!.SetFloat(cap_GunPartReload, -1);
        var gun = cGunAtt;
        if (!Allowed.GetTrigger(WeaponSystemTriggers.ct_Reload) || gun == null) return false;
        var modifiable = cModifiable;
        var part = modifiable != null ? modifiable!.SecFireGp : null;
        // The part's caliber is its firable caliber, loaded round or not.
        if (part == null || part!.currentClipCapacity > 0 || !HaveAmmoWithCaliber(part!.firableBulletCaliber)) return false;
        // The loaded type is taken again only when it is of the part's caliber.
        var loaded = part!.currentProjectilePrefab;
        var chosen = loaded != null && loaded!.bulletCaliber == part!.firableBulletCaliber && PlayerHaveBulletPrefab(loaded!)
            ? loaded
            : FirstBagTemplateOfCaliber(part!.firableBulletCaliber);
        if (chosen == null) return false;
        int bagIndex = BagIndexOf(chosen);
        animator!.SetFloat(cap_GunPartReload, part!.reloadAnimParam);
        OverrideCover(c_overrideKey, 1, new CoverSystemTriggers(true, true, false, false, false));
        OverrideThrow(c_overrideKeyReload, 1, new ThrowSystemTriggers(false));
        if (IsAiming) OnUnAim();
        var bags = Bags;
        if (bagIndex >= 0 && bagIndex < bags.Count)
        {
            int clip = part!.currentClipCapacity;
            MoveRounds(bags[bagIndex], ref clip, part!.maxClipCapacity);
            part!.currentClipCapacity = clip;
        }
        Events.InvokeWeaponReloadDone(gun);
        return true;
    }

    private void PlayGunPartReloadSound()
    {
        var gun = cGunAtt;
        var modifiable = gun != null ? gun!.GetComponent<ModifiableGun>() : null;
        var part = modifiable != null ? modifiable!.SecFireGp : null;
        if (part == null || part!.reloadSound == null) return;
        var sound = Instantiate(part!.reloadSound!, gun!.transform.position, Quaternion.Identity);
        sound.transform.SetParent(gun!.transform, true);
    }

    /// <summary>Some bag holds rounds of a template of exactly that caliber.</summary>
    public bool HaveAmmoWithCaliber(float style)
    {
        var bags = Bags;
        for (int i = 0; i < bags.Count; i++)
        {
            var b = bags[i];
            if (b != null && b.haveCount > 0 && b.projectilePrefab != null && b.projectilePrefab!.bulletCaliber == style) return true;
        }
        return false;
    }

    /// <summary>Some bag of that very template holds rounds.</summary>
    public bool PlayerHaveBulletPrefab(ProjectileBase prefab)
    {
        var bags = Bags;
        for (int i = 0; i < bags.Count; i++)
            if (bags[i] != null && bags[i].projectilePrefab == prefab && bags[i].haveCount > 0) return true;
        return false;
    }

    private ProjectileBase? FirstBagTemplateOfCaliber(float caliber)
    {
        var bags = Bags;
        for (int i = 0; i < bags.Count; i++)
        {
            var b = bags[i];
            if (b != null && b.projectilePrefab != null && b.projectilePrefab!.bulletCaliber == caliber && b.haveCount > 0) return b.projectilePrefab;
        }
        return null;
    }

    private int BagIndexOf(ProjectileBase? template)
    {
        if (template == null) return -1;
        var bags = Bags;
        for (int i = 0; i < bags.Count; i++)
            if (bags[i] != null && bags[i].projectilePrefab == template) return i;
        return -1;
    }
}
