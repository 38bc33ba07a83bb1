namespace Zelvor.Player.Triggers;

/// <summary>The weapon system's allowed actions, which the cover, jump, locomotion and throw systems switch off.</summary>
public class WeaponSystemTriggers : SystemTrigger
{
    /// <summary>Drawing a holstered weapon.</summary>
    public const string ct_PullOut = "Pull Out";
    /// <summary>Holstering the weapon in hand.</summary>
    public const string ct_Holster = "Holster";
    /// <summary>Switching to another carried weapon.</summary>
    public const string ct_SwitchWeapon = "Switch Weapon";
    /// <summary>Starting a hip-fire or sight aim, and staying in it.</summary>
    public const string ct_AimWeapon = "Aim Weapon";
    /// <summary>Reloading the gun and its secondary-fire part.</summary>
    public const string ct_Reload = "Reload Weapon";
    /// <summary>Dropping the current weapon.</summary>
    public const string ct_Drop = "Drop Weapon";
    /// <summary>Collecting weapons, rounds of lying guns and supply boxes.</summary>
    public const string ct_Collect = "Collect Weapon";
    /// <summary>Entering, and staying in, the weapon modification mode.</summary>
    public const string ct_Modify = "Modify Weapon";
    /// <summary>Switching the gun's flashlight part.</summary>
    public const string ct_Flashlight = "Flash light";

    private static readonly string[] Names =
        { ct_PullOut, ct_Holster, ct_SwitchWeapon, ct_AimWeapon, ct_Reload, ct_Drop, ct_Collect, ct_Modify, ct_Flashlight };

    /// <summary>Every action allowed (the weapon behaviour's constant set).</summary>
    public WeaponSystemTriggers() : this(true) { }

    /// <summary>Every action set to the flag.</summary>
    public WeaponSystemTriggers(bool all) => Fill(Names, [all]);

    /// <summary>One flag per action, in the order of the constants above.</summary>
    public WeaponSystemTriggers(bool pullOut, bool holster, bool switchWeapon, bool aimWeapon, bool reload,
        bool drop, bool collect, bool modify, bool flashlight) =>
        Fill(Names, [pullOut, holster, switchWeapon, aimWeapon, reload, drop, collect, modify, flashlight]);
}
