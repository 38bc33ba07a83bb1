namespace Zelvor.Platform;

/// <summary>Yielded from a routine: waits for scaled seconds (holds while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>The scaled seconds to wait.</summary>
    public float seconds { get; } = seconds;
}
