namespace Zelvor.Bench.StoreBefore;

/// <summary>The store file opened but failed its integrity check.</summary>
internal sealed class StoreFileCorruptBeforeException : Exception
{
    public StoreFileCorruptBeforeException(string message) : base(message) { }
}
