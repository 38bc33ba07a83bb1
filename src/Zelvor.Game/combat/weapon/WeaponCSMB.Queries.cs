namespace Zelvor.Player;

// What the heads-up display asks after each weapon event: pictures, names, clip and bag counts.
public partial class WeaponCSMB
{
    private bool HasGunInUse => cGunAtt != null && currentWeaponIndex != -1 && Weapons.Count > 0;

    private GPSecondaryFire? SecondaryPart()
    {
        if (!HasGunInUse) return null;
        var modifiable = cModifiable;
        return modifiable != null ? modifiable!.SecFireGp : null;
    }

    /// <summary>The gun's display picture.</summary>
    public Sprite? GetCurrentWeaponSprite() => HasGunInUse ? cGunAtt!.hudSprite : null;
    /// <summary>The gun's name.</summary>
    public string GetCurrentWeaponName() => HasGunInUse ? cGunAtt!.weaponName : "";
    /// <summary>The loaded ammunition's picture.</summary>
    public Sprite? GetCurrentBulletSprite() => HasGunInUse && cGunAtt!.currentProjectilePrefab != null ? cGunAtt!.currentProjectilePrefab!.hudSprite : null;
    /// <summary>The loaded ammunition's name.</summary>
    public string GetCurrentBulletName() => HasGunInUse && cGunAtt!.currentProjectilePrefab != null ? cGunAtt!.currentProjectilePrefab!.projectileName : "";
    /// <summary>The secondary part's ammunition picture.</summary>
    public Sprite? GetSecCurrentBulletSprite()
    {
        var part = SecondaryPart();
        return part != null && part!.currentProjectilePrefab != null ? part!.currentProjectilePrefab!.hudSprite : null;
    }
    /// <summary>The secondary part's ammunition name.</summary>
    public string GetSecCurrentBulletName()
    {
        var part = SecondaryPart();
        return part != null && part!.currentProjectilePrefab != null ? part!.currentProjectilePrefab!.projectileName : "";
    }
    /// <summary>Rounds in the gun's clip.</summary>
    public int GetCurrentClip() => HasGunInUse ? cGunAtt!.currentClipCapacity : 0;
    /// <summary>Rounds in the secondary part.</summary>
    public int GetSecCurrentClip()
    {
        var part = SecondaryPart();
        return part != null ? part!.currentClipCapacity : 0;
    }

    /// <summary>The loaded ammunition of the gun in use, when some bag holds that template; otherwise none.</summary>
    public ProjectileBase? GetCurrentUsedProjectileOnAmmoBag()
    {
        var gun = GetWeaponScriptOf(currentWeaponIndex);
        if (gun == null || gun!.currentProjectilePrefab == null) return null;
        return BagIndexOf(gun!.currentProjectilePrefab) >= 0 ? gun!.currentProjectilePrefab : null;
    }

    /// <summary>The index of the first bag of the loaded ammunition, -1 for none.</summary>
    public int GetCurrentUsedBagIndex() => BagIndexOf(GetCurrentUsedProjectileOnAmmoBag());

    /// <summary>Rounds in the bag of the loaded ammunition.</summary>
    public int GetTotalAmmoCount()
    {
        if (!HasGunInUse) return 0;
        int i = GetCurrentUsedBagIndex();
        return i >= 0 ? Bags[i].haveCount : 0;
    }

    /// <summary>Rounds in the first bag of the secondary part's ammunition (the primary's bag must exist too).</summary>
    public int GetSecTotalAmmoCount()
    {
        var part = SecondaryPart();
        if (part == null || part!.currentProjectilePrefab == null || GetCurrentUsedBagIndex() < 0) return 0;
        int i = BagIndexOf(part!.currentProjectilePrefab);
        return i >= 0 ? Bags[i].haveCount : 0;
    }
}
