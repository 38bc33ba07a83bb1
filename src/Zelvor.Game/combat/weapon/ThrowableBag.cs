namespace Zelvor.Player;

/// <summary>A throwable inventory entry: the kind (matched by template identity), how many are held and capacity.</summary>
public class ThrowableBag
{
    /// <summary>The throwable's template.</summary>
    public Exploder? throwablePrefab;
    /// <summary>Throwables in the bag.</summary>
    public int haveCount;
    /// <summary>Capacity.</summary>
    public int maxCarryCount;

    /// <summary>For the engine's cloning.</summary>
    public ThrowableBag() { }

    /// <summary>A bag of that kind with that count and capacity.</summary>
    public ThrowableBag(Exploder? throwablePrefab, int haveCount, int maxCarryCount)
    {
        this.throwablePrefab = throwablePrefab;
        this.haveCount = haveCount;
        this.maxCarryCount = maxCarryCount;
    }
}
