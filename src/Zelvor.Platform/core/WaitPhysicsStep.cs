namespace Zelvor.Platform;

/// <summary>Yielded from a routine: resumes after the next physics step.</summary>
public sealed class WaitPhysicsStep
{
    /// <summary>A shared instance, so waiting allocates nothing.</summary>
    public static readonly WaitPhysicsStep Instance = new();
}
