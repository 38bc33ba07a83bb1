namespace Zelvor.Information;

/// <summary>
/// Base of every information record: an overall confidence derived from the record's attributes by
/// the rule of its kind, and the game time of its creation or last refresh.
/// </summary>
public class InformationP
{
    private float overallConfidence;

    /// <summary>Game time of the record's creation or last refresh.</summary>
    public float UpdateTime;

    /// <summary>How sure the whole record is, 0 to 1; every write is clamped.</summary>
    public float OverallConfidence
    {
        get => overallConfidence;
        set => overallConfidence = Attribute<float>.Clamp01(value);
    }

    /// <summary>Recomputes <see cref="OverallConfidence"/> by the rule of the record's kind; the base does nothing.</summary>
    public virtual void UpdateOverallConfidence()
    {
    }

    /// <summary>The class name; record kinds with a debug text of their own override it.</summary>
    public override string ToString() => GetType().Name;
}
