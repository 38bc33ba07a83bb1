namespace Zelvor.Platform.Physics;

/// <summary>Where a character controller touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>Nothing was touched.</summary>
    None = 0,
    /// <summary>Something blocked the move sideways.</summary>
    Sides = 1,
    /// <summary>Something above blocked the move.</summary>
    Above = 2,
    /// <summary>The controller stands on something.</summary>
    Below = 4,
}
