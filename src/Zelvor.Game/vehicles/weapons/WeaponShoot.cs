namespace Zelvor;

/// <summary>Fires the launcher on its own object while "Fire1" is held.</summary>
public class WeaponShoot : Behaviour
{
    /// <summary>The launcher fired, taken from the own object at start.</summary>
    public WeaponLauncher? Weapon;

    /// <inheritdoc />
    protected override void Start() => Weapon = GetComponent<WeaponLauncher>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (Weapon != null && Input.GetButton("Fire1")) Weapon.Shoot();
    }
}
