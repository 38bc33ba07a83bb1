namespace Zelvor.Platform;

/// <summary>Yielded from a routine: resumes at the end of this frame, after destruction.</summary>
public sealed class WaitEndOfFrame
{
    /// <summary>A shared instance, so waiting allocates nothing.</summary>
    public static readonly WaitEndOfFrame Instance = new();
}
