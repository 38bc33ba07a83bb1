namespace Zelvor.Platform;

/// <summary>A store file that a strict open refused; the file was left exactly as it was.</summary>
public sealed class StoreUnavailableException : Exception
{
    public StoreUnavailableException(StoreProblem problem, string path, string message) : base(message)
    {
        Problem = problem;
        Path = path;
    }

    /// <summary>What is wrong with the file.</summary>
    public StoreProblem Problem { get; }

    /// <summary>The store file's full path.</summary>
    public string Path { get; }
}
