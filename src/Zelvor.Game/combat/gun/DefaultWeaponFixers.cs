namespace Zelvor;

/// <summary>One full set of fixer transforms, one per <see cref="WeaponFixerTypes"/> value.</summary>
public class DefaultWeaponFixers
{
    /// <summary>Right-hand grip.</summary>
    public Transform? animRightHand;
    /// <summary>Sight aim pose.</summary>
    public Transform? aimSight;
    /// <summary>Hip-fire aim pose.</summary>
    public Transform? aimHipFire;
    /// <summary>Cover aim pose.</summary>
    public Transform? aimCover;
    /// <summary>Left-hand handle grip.</summary>
    public Transform? leftHandle;
    /// <summary>Fresh clip in the left hand.</summary>
    public Transform? leftHandClip;

    /// <summary>The fixer of the given type; none for a value outside the six types.</summary>
    public Transform? Get(WeaponFixerTypes type) => type switch
    {
        WeaponFixerTypes.AnimRightHand => animRightHand,
        WeaponFixerTypes.AimSight => aimSight,
        WeaponFixerTypes.AimHipFire => aimHipFire,
        WeaponFixerTypes.AimCover => aimCover,
        WeaponFixerTypes.LeftHandle => leftHandle,
        WeaponFixerTypes.LeftHandClip => leftHandClip,
        _ => null,
    };

    /// <summary>Replaces the fixer of the given type; a value outside the six types changes nothing.</summary>
    public void Set(WeaponFixerTypes type, Transform? fixer)
    {
        switch (type)
        {
            case WeaponFixerTypes.AnimRightHand: animRightHand = fixer; break;
            case WeaponFixerTypes.AimSight: aimSight = fixer; break;
            case WeaponFixerTypes.AimHipFire: aimHipFire = fixer; break;
            case WeaponFixerTypes.AimCover: aimCover = fixer; break;
            case WeaponFixerTypes.LeftHandle: leftHandle = fixer; break;
            case WeaponFixerTypes.LeftHandClip: leftHandClip = fixer; break;
        }
    }

    internal static bool IsKnown(WeaponFixerTypes type) => type >= WeaponFixerTypes.AnimRightHand && type <= WeaponFixerTypes.LeftHandClip;
}
