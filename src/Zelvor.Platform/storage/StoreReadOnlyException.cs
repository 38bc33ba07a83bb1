namespace Zelvor.Platform;

/// <summary>The store file opened but cannot be written.</summary>
internal sealed class StoreReadOnlyException : Exception
{
    public StoreReadOnlyException(string message) : base(message) { }
}
