namespace Zelvor.Content.Soldier;

/// <summary>The tags, child names and animator names of the soldier's scene contract, spelled once.</summary>
public static class SoldierNames
{
    /// <summary>The object carrying the impact-effect registry.</summary>
    public const string EnvFxTag = "EnvFx";
    /// <summary>The aim target below the camera rig.</summary>
    public const string TargetTag = "Target";

    /// <summary>The camera rig's camera.</summary>
    public const string MainCamera = "Main Camera";
    /// <summary>The basis of camera-relative movement.</summary>
    public const string MoveReference = "Move Reference";
    /// <summary>What the strafing soldier turns to.</summary>
    public const string TurnToReference = "TurnTo Reference";
    /// <summary>Where the player's shots go, below the aim target.</summary>
    public const string FireReference = "Fire Reference";
    /// <summary>The player's cover finder.</summary>
    public const string CoverChecker = "CoverChecker";
    /// <summary>The player's pickup finder.</summary>
    public const string ItemChecker = "ItemChecker";

    /// <summary>Animator integer: the weapon in hand is drawn (above 0).</summary>
    public const string WeaponPull = "Weapon Pull";
}
