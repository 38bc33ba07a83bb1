namespace Zelvor.Platform.Rendering;

/// <summary>What a thing is on a map: each kind has its own colour and shape there.</summary>
public enum MapMarkKind
{
    /// <summary>The player's own forms.</summary>
    Player,
    /// <summary>Friendly units and support craft.</summary>
    Ally,
    /// <summary>Hostile soldiers and other people on foot.</summary>
    EnemyOnFoot,
    /// <summary>Hostile machines: boats, jeeps, tanks, aircraft.</summary>
    EnemyCraft,
    /// <summary>Vehicles nobody fights in: parked craft waiting for the player.</summary>
    Vehicle,
    /// <summary>Missiles, rounds and other shots in flight.</summary>
    Projectile,
}
