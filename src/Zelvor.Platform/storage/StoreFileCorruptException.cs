namespace Zelvor.Platform;

/// <summary>The store file opened but failed its integrity check.</summary>
internal sealed class StoreFileCorruptException : Exception
{
    public StoreFileCorruptException(string message) : base(message) { }
}
