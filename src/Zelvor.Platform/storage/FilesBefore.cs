namespace Zelvor.Platform;

/// <summary>
/// Which of a store file and its journals were there before an open. An open that fails (a full disk, a folder
/// that refuses writes) removes the ones it made and empties a file that was empty, so a store the game could not
/// start is not left behind as a few kilobytes of half-made database, nor a refused one with journals beside it.
/// </summary>
internal readonly struct FilesBefore
{
    private static readonly string[] Journals = ["-wal", "-shm", "-journal"];

    private readonly string path;
    private readonly bool existed;
    private readonly bool wasEmpty;
    private readonly bool[] journalExisted;

    public FilesBefore(string path)
    {
        this.path = path;
        var info = new FileInfo(path);
        existed = info.Exists;
        wasEmpty = existed && info.Length == 0;
        journalExisted = new bool[Journals.Length];
        for (int i = 0; i < Journals.Length; i++) journalExisted[i] = File.Exists(path + Journals[i]);
    }

    /// <summary>
    /// Removes what was made since; call with the file closed. Journals this open made go whatever the file is, so a
    /// refused store has nothing new beside it; a file that was already there with data is never touched.
    /// </summary>
    public void RemoveWhatWasMade()
    {
        try
        {
            for (int i = 0; i < Journals.Length; i++)
                if (!journalExisted[i]) File.Delete(path + Journals[i]);
            if (!existed) File.Delete(path);
            else if (wasEmpty && new FileInfo(path).Length > 0) File.WriteAllBytes(path, []);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // What cannot be removed stays; the open's own failure is what gets reported.
        }
    }
}
