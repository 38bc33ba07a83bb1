namespace Zelvor.Player;

/// <summary>A throwable inventory entry: the throwable's template, how many are carried and how many fit.</summary>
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

    /// <summary>A bag of that throwable with that count and capacity.</summary>
    public ThrowableBag(Exploder? throwablePrefab, int haveCount, int maxCarryCount)
    {
        this.throwablePrefab = throwablePrefab;
        this.haveCount = haveCount;
        this.maxCarryCount = maxCarryCount;
    }
}
