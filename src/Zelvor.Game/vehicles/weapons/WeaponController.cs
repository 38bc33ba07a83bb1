namespace Zelvor;

/// <summary>A unit's launchers, fired by index; the player's fires its current one while "Fire1" is held.</summary>
public class WeaponController : Behaviour
{
    /// <summary>The unit's launchers: objects that each carry a <see cref="WeaponLauncher"/>.</summary>
    public List<SceneObject?> WeaponLists = new();

    /// <summary>Index of the launcher that <see cref="LaunchWeapon()"/> fires.</summary>
    public int CurrentWeapon;

    /// <summary>The player's controller fires from the "Fire1" button.</summary>
    public bool isPlayer;

    /// <summary>Makes the launcher at the index current and fires it; an index past the list or an empty entry does nothing.</summary>
    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        LaunchWeapon();
    }

    /// <summary>Fires the current launcher.</summary>
    public void LaunchWeapon()
    {
        int index = CurrentWeapon;
        if (index < 0 || index >= WeaponLists.Count) return;
        var entry = WeaponLists[index];
        if (entry == null) return;
        var launcher = entry.GetComponent<WeaponLauncher>();
        if (launcher != null) launcher.Shoot();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (isPlayer && Input.GetButton("Fire1")) LaunchWeapon();
    }
}
