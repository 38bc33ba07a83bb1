namespace Zelvor;

/// <summary>The eighteen world-state keys every soldier reasons over, in their fixed order.</summary>
public static class DS
{
    /// <summary>"Kill Target": the current target has been dealt with.</summary>
    public const string killTarget = "Kill Target";

    /// <summary>"Ai Status": an <see cref="ET.AiStatus"/> value.</summary>
    public const string aiStatus = "Ai Status";

    /// <summary>"Have Weapon": the soldier carries a gun.</summary>
    public const string haveWeapon = "Have Weapon";

    /// <summary>"Have Ammo": the soldier has rounds to reload with.</summary>
    public const string haveAmmo = "Have Ammo";

    /// <summary>"Weapon Armed": the gun is drawn.</summary>
    public const string weaponArmed = "Weapon Armed";

    /// <summary>"Weapon Loaded": the clip holds rounds.</summary>
    public const string weaponLoaded = "Weapon Loaded";

    /// <summary>"Target Is Dead": the current target has died.</summary>
    public const string targetIsDead = "Target Is Dead";

    /// <summary>"Have Target": the soldier has a current target.</summary>
    public const string haveTarget = "Have Target";

    /// <summary>"Target Lost": the current target is no longer perceived.</summary>
    public const string targetLost = "Target Lost";

    /// <summary>"Danger Explosive Exists": an explosive danger is known.</summary>
    public const string dangerExplosiveExists = "Danger Explosive Exists";

    /// <summary>"Weapon Aimed": the gun is raised to aim.</summary>
    public const string weaponAimed = "Weapon Aimed";

    /// <summary>"Have Safe Position": a safe position is known.</summary>
    public const string haveSafePosition = "Have Safe Position";

    /// <summary>"Ai Alert Level": an <see cref="ET.AiAlertLevel"/> value.</summary>
    public const string aiAlertness = "Ai Alert Level";

    /// <summary>"At Safe Position": the soldier stands at a safe position.</summary>
    public const string atSafePosition = "At Safe Position";

    /// <summary>"Taking bullet damage": bullets are hitting the soldier.</summary>
    public const string takingBulletDamage = "Taking bullet damage";

    /// <summary>"Bullet Dodged": the soldier has dodged the last hits.</summary>
    public const string bulletDodged = "Bullet Dodged";

    /// <summary>"Have friends Around": friendly soldiers are within listening range.</summary>
    public const string haveFriendsAround = "Have friends Around";

    /// <summary>"Is Near Current Target": the soldier is at arm's length of its target.</summary>
    public const string isNearCurrentTarget = "Is Near Current Target";
}
