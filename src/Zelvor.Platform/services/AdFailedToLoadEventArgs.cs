namespace Zelvor.Platform;

/// <summary>Why an advert failed to load.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    /// <summary>Creates the arguments with the package's message.</summary>
    public AdFailedToLoadEventArgs(string message) => Message = message;

    /// <summary>The package's message ("No fill", "Network error", ...).</summary>
    public string Message { get; }
}
