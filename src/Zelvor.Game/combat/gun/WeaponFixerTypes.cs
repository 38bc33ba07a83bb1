namespace Zelvor;

/// <summary>The kinds of hand and aim fixers a gun carries per character.</summary>
public enum WeaponFixerTypes
{
    /// <summary>Where the right hand holds the gun.</summary>
    AnimRightHand = 0,
    /// <summary>Where the gun sits when aiming down the sight.</summary>
    AimSight = 1,
    /// <summary>Where the gun sits when aiming from the hip.</summary>
    AimHipFire = 2,
    /// <summary>Where the gun sits when aiming from cover.</summary>
    AimCover = 3,
    /// <summary>Where the left hand grips the handle.</summary>
    LeftHandle = 4,
    /// <summary>Where a fresh clip sits in the left hand.</summary>
    LeftHandClip = 5,
}
