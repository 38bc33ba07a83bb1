namespace Zelvor.Player;

/// <summary>An ammunition inventory entry: the type (matched by template identity), rounds held and capacity.</summary>
public class AmmoBag
{
    /// <summary>The ammunition type's template.</summary>
    public ProjectileBase? projectilePrefab;
    /// <summary>Rounds in the bag.</summary>
    public int haveCount;
    /// <summary>Capacity.</summary>
    public int maxCarryCount;

    /// <summary>For the engine's cloning.</summary>
    public AmmoBag() { }

    /// <summary>A bag of that type with that count and capacity.</summary>
    public AmmoBag(ProjectileBase? projectilePrefab, int haveCount, int maxCarryCount)
    {
        this.projectilePrefab = projectilePrefab;
        this.haveCount = haveCount;
        this.maxCarryCount = maxCarryCount;
    }
}
