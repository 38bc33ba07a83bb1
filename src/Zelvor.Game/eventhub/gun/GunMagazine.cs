namespace Zelvor;

/// <summary>
/// The round keeping both gun magazines share (<see cref="Gun_Ammo"/> and the animated rifle's): finding the carried
/// entry, the loaded test, the start of a reload and its transfer. Each magazine keeps its own fields and
/// reload timing; these only do the counting, without allocating.
/// </summary>
internal static class GunMagazine
{
    /// <summary>The carried table's entry under <paramref name="ammoName"/>, or null when there is no table or entry.</summary>
    public static Player_AmmoBox.AmmoTypes? Entry(Player_AmmoBox? ammoBox, string ammoName)
    {
        if (ammoBox == null) return null;
        var table = ammoBox.typesOfAmmunation;
        for (int i = 0; i < table.Count; i++)
            if (table[i].ammoNames == ammoName) return table[i];
        return null;
    }

    /// <summary>The status test: an empty (or overdrawn) magazine reads 0 and not loaded; otherwise loaded.</summary>
    public static void CheckStatus(Gun_Master? gun_Master, ref int currentAmmo)
    {
        if (gun_Master == null) return;
        if (currentAmmo <= 0)
        {
            currentAmmo = 0;
            gun_Master.isGunLoaded = false;
        }
        else gun_Master.isGunLoaded = true;
    }

    /// <summary>Asks the hub's displays to show the count and the carried rounds of the entry.</summary>
    public static void Announce(Gun_Master? gun_Master, Player_AmmoBox.AmmoTypes? entry, int currentAmmo)
    {
        if (entry != null && gun_Master != null) gun_Master.EventAmmoChanged?.Invoke(currentAmmo, entry.ammoCurrentCarried);
    }

    /// <summary>
    /// Starts a reload on the hub (reloading, not loaded) and returns true, unless there is no hub or entry,
    /// nothing is carried, the magazine is full or a reload runs. A capacity below one never reloads: the transfer
    /// would turn round and add to the carried rounds; its warning is logged once per gun, through <paramref name="sizeReported"/>.
    /// </summary>
    public static bool TryBeginReload(Gun_Master? gun_Master, Player_AmmoBox.AmmoTypes? entry, int clipSize, int currentAmmo, string gunName, ref bool sizeReported)
    {
        if (entry == null || gun_Master == null) return false;
        if (clipSize < 1)
        {
            if (!sizeReported)
            {
                sizeReported = true;
                Log.Warning($"Gun '{gunName}' has a clipSize of {clipSize}: it cannot be reloaded");
            }
            return false;
        }
        if (entry.ammoCurrentCarried <= 0 || currentAmmo == clipSize || gun_Master.isReloading) return false;
        gun_Master.isReloading = true;
        gun_Master.isGunLoaded = false;
        return true;
    }

    /// <summary>Moves rounds from the carried entry into the magazine: as many as fit and are carried.</summary>
    public static void Transfer(Player_AmmoBox.AmmoTypes? entry, int clipSize, ref int currentAmmo)
    {
        if (entry == null) return;
        int shortfall = clipSize - currentAmmo;
        if (entry.ammoCurrentCarried >= shortfall)
        {
            currentAmmo += shortfall;
            entry.ammoCurrentCarried -= shortfall;
        }
        else if (entry.ammoCurrentCarried != 0)
        {
            currentAmmo += entry.ammoCurrentCarried;
            entry.ammoCurrentCarried = 0;
        }
    }
}
