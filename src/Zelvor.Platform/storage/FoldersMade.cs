namespace Zelvor.Platform;

/// <summary>
/// The folders made on the way to a file's place (all of "a/b/c" for "a/b/c/zelvor.db" when only the first
/// folder's parent was there): a store that could not be used, or a run refused before it played, takes them away
/// again, as long as they are empty.
/// </summary>
public readonly struct FoldersMade
{
    private readonly string? deepest;
    private readonly string? highest;

    private FoldersMade(string? deepest, string? highest)
    {
        this.deepest = deepest;
        this.highest = highest;
    }

    /// <summary>Makes the folder and every missing one above it, remembering which were missing.</summary>
    public static FoldersMade Make(string folder)
    {
        string? highest = null;
        for (string? f = folder; !string.IsNullOrEmpty(f) && !Directory.Exists(f); f = Path.GetDirectoryName(f)) highest = f;
        var made = new FoldersMade(highest is null ? null : folder, highest);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Cut short half way ("a" made, "b" refused): what was made goes.
            made.Remove();
            throw;
        }
        return made;
    }

    /// <summary>Removes the folders that were made, deepest first; one that something else has gone into stays, and so do those above it.</summary>
    public void Remove()
    {
        if (deepest is null || highest is null) return;
        try
        {
            for (string? f = deepest; !string.IsNullOrEmpty(f); f = Path.GetDirectoryName(f))
            {
                if (Directory.Exists(f) && Directory.EnumerateFileSystemEntries(f).Any()) return;
                if (Directory.Exists(f)) Directory.Delete(f);
                if (string.Equals(f, highest, StringComparison.Ordinal)) return;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be removed stays; the store's own failure is what gets reported.
        }
    }
}
