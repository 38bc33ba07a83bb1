namespace Zelvor;

/// <summary>Holder of the soldier's death handler type.</summary>
public static class GlobalEvents
{
    /// <summary>A soldier died.</summary>
    public delegate void OnDeadHandler();
}
