namespace Zelvor.Platform;

/// <summary>How a store file is opened.</summary>
public sealed class StoreOpenOptions
{
    /// <summary>The usual wait for another running game to let go of the file.</summary>
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(2);

    /// <summary>How long to wait while another running game holds the file before giving up.</summary>
    public TimeSpan Wait { get; init; } = DefaultWait;

    /// <summary>
    /// False (the game): whatever is wrong, the game starts; a file that is not a readable store is moved aside
    /// with an error line, and a file that cannot be used at all leaves the store in memory. True (the runner,
    /// where a person named the file): a file that is in use, cannot be created or written, or is not a store of
    /// ours throws <see cref="StoreUnavailableException"/> and is left untouched; only a damaged store of ours is
    /// moved aside, with a warning line naming where it went.
    /// </summary>
    public bool Strict { get; init; }
}
