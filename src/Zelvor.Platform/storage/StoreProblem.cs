namespace Zelvor.Platform;

/// <summary>Why a store file could not be used.</summary>
public enum StoreProblem
{
    /// <summary>Another running game holds the file.</summary>
    InUse,

    /// <summary>The file (or its folder, or its lock) cannot be created or opened.</summary>
    CannotCreate,

    /// <summary>The file is there but cannot be written (read-only).</summary>
    CannotWrite,

    /// <summary>The file is not a store of ours (another program's file, or one too damaged to tell).</summary>
    NotAStore,
}
