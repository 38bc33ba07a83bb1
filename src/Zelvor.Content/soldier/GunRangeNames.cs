namespace Zelvor.Content.Soldier;

/// <summary>The surface tags, layers and clip names of the gun lane, spelled once.</summary>
public static class GunRangeNames
{
    /// <summary>Boards: a bullet passes losing a little power.</summary>
    public const string WoodTag = "Wood";
    /// <summary>Steel: stops a rifle round.</summary>
    public const string MetalTag = "Metal";
    /// <summary>Body parts: blood, no holes.</summary>
    public const string FleshTag = "Flesh";
    /// <summary>Crates: the same marks and loss as wood.</summary>
    public const string CrateTag = "Crate";

    /// <summary>The target's standing capsule, which bullets pass through to reach its body parts.</summary>
    public const string TargetBodyLayerName = "Target Body";
    /// <summary>Grenades and rockets.</summary>
    public const string ProjectileLayerName = "Projectile";
    /// <summary>The shooter and its guns, which projectiles leaving the muzzle do not touch.</summary>
    public const string ShooterLayerName = "Shooter";

    /// <summary>Layer of <see cref="TargetBodyLayerName"/>.</summary>
    public const int TargetBodyLayer = 12;
    /// <summary>Layer of <see cref="ProjectileLayerName"/>.</summary>
    public const int ProjectileLayer = 13;
    /// <summary>Layer of <see cref="ShooterLayerName"/>.</summary>
    public const int ShooterLayer = 14;

    /// <summary>What the lane's bullets may hit: all but the target's capsule, the shooter and "Ignore Raycast".</summary>
    public const int BulletMask = Physics.DefaultRaycastLayers & ~(1 << TargetBodyLayer) & ~(1 << ShooterLayer);

    /// <summary>The virtual button whose hold runs the gun rig's schedule.</summary>
    public const string FireButton = "Fire";
}
