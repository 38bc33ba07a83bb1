namespace Zelvor.Platform;

/// <summary>Yielded from a routine: waits for unscaled (real) seconds.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    /// <summary>The real seconds to wait.</summary>
    public float seconds { get; } = seconds;
}
