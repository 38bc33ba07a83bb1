namespace Zelvor.Shooter.StateSystems;

/// <summary>An AI soldier's burst settings and its guns.</summary>
public class FireProps
{
    /// <summary>Range of the burst factor.</summary>
    public Vector2 randShotCount = new(0.5f, 4);
    /// <summary>Multiplies the range's lower end by x and its upper end by y.</summary>
    public Vector2 randShotCountAgentMultiplier = new(1, 1);
    /// <summary>Range of the pause between bursts, seconds.</summary>
    public Vector2 randWaitTimer = new(0.2f, 1);
    /// <summary>Kept for designers; the pause is not scaled by it.</summary>
    public Vector2 waitTimerAgentMultiplier = new(1, 1);
    /// <summary>The soldier's guns, each carrying a <see cref="GunAtt"/>.</summary>
    public List<Transform> weapons = new();
    /// <summary>Index of the gun the soldier starts with.</summary>
    public int startWeaponIndex;
    /// <summary>Layers the shots hit.</summary>
    public int rayCBulletLayerMask = Physics.DefaultRaycastLayers;
}
