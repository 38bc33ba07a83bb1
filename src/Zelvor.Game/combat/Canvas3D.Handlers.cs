namespace Zelvor.Player;

// What the display does on each weapon event and on its own clips' zero-alpha events. Every value is asked
// of the weapon and throw behaviours when the event comes, so the display never holds a stale count.
public partial class Canvas3D
{
    /// <summary>A shot: the clip counters.</summary>
    public void OnFire(GunAtt? gunAtt)
    {
        if (smbWeapon == null) return;
        CClipTexter(smbWeapon!.GetCurrentClip());
        SecCClipTexter(smbWeapon!.GetSecCurrentClip());
    }

    /// <summary>A reload: the totals and the clips.</summary>
    public void OnReload(GunAtt? gunAtt)
    {
        if (smbWeapon == null) return;
        var w = smbWeapon!;
        TotalClipTexter(w.GetTotalAmmoCount());
        CClipTexter(w.GetCurrentClip());
        SecCClipTexter(w.GetSecCurrentClip());
        SecTotalClipTexter(w.GetSecTotalAmmoCount());
    }

    /// <summary>A draw: counters, the drawn gun's picture and name, the projectiles.</summary>
    public void OnWeaponPullOut(GunAtt? gunAtt)
    {
        if (smbWeapon == null) return;
        ShowGun(smbWeapon!, gunAtt != null ? gunAtt!.hudSprite : null, gunAtt != null ? gunAtt!.weaponName : "");
    }

    /// <summary>A switch or a drop: everything about the gun now in use.</summary>
    public void OnWeaponChange(GunAtt? gunAttOld, GunAtt? gunAttNew) => ShowWeapon();

    /// <summary>A collected gun: everything about the gun in use.</summary>
    public void OnWeaponCollect(GunAtt? gunAtt) => ShowWeapon();

    /// <summary>Something was collected: every counter.</summary>
    public void SetAllCounts()
    {
        if (smbWeapon != null) ShowCounts(smbWeapon!);
        ThrowableCountTexter(ThrowableCount());
    }

    /// <summary>The selected throwable changed: its picture, name and count.</summary>
    public void OnThrowableSwitch(Exploder? oldExp, Exploder? newExp) => ShowThrowable();

    /// <summary>A throw ended: the selected throwable's picture, name and count.</summary>
    public void OnThrowableExit(Exploder? exp) => ShowThrowable();

    private void ShowWeapon()
    {
        if (smbWeapon == null) return;
        var w = smbWeapon!;
        ShowGun(w, w.GetCurrentWeaponSprite(), w.GetCurrentWeaponName());
    }

    // Everything about a gun: its picture and name, the projectiles, the counters. Each widget is its own, so
    // the order they are set in does not matter.
    private void ShowGun(WeaponCSMB w, Sprite? weaponSprite, string weaponName)
    {
        SetWeaponImage(weaponSprite);
        SetWeaponName(weaponName);
        SetBulletImage(w.GetCurrentBulletSprite());
        SetBulletnName(w.GetCurrentBulletName());
        SetSecBulletImage(w.GetSecCurrentBulletSprite());
        SetSecBulletnName(w.GetSecCurrentBulletName());
        ShowCounts(w);
    }

    private void ShowCounts(WeaponCSMB w)
    {
        CClipTexter(w.GetCurrentClip());
        TotalClipTexter(w.GetTotalAmmoCount());
        SecCClipTexter(w.GetSecCurrentClip());
        SecTotalClipTexter(w.GetSecTotalAmmoCount());
    }

    private void ShowThrowable()
    {
        SetThrowableImage(ThrowableSprite());
        SetThrowableName(ThrowableName());
        ThrowableCountTexter(ThrowableCount());
    }

    private void ShowStartContent()
    {
        ShowWeapon();
        ShowThrowable();
    }

    // Subscribed once, never released, like every follower of the weapon's events.
    private void SubscribeWeapon()
    {
        if (smbWeapon == null) return;
        var e = smbWeapon!.Events;
        e.onWeaponFire += OnFire;
        e.onReloadDone += OnReload;
        e.onWeaponPullOut += OnWeaponPullOut;
        e.onWeaponSwitch += OnWeaponChange;
        e.onDropWeapon += OnWeaponChange;
        e.onWeaponCollect += OnWeaponCollect;
        e.onSupplyCollect += SetAllCounts;
        e.onPartsRead += OnWeaponCollect;
    }

    // The catchers present at set-up relay the counters' clips; texts created later bring their own.
    private void SubscribeCatchers()
    {
        foreach (var catcher in GetComponentsInChildren<HudEventCatcher>(true))
        {
            catcher.onZeroAlphaTotalAmmo += AnimEventOnTotalAmmoZeroAlpha;
            catcher.onZeroAlphaCurrentClipAmmo += AnimEventOnCurrentAmmoZeroAlpha;
        }
    }
}
