namespace Zelvor.Platform;

/// <summary>The persistent key-value store (the storage layer fills this in).</summary>
public sealed class KeyValueStore : IDisposable
{
    private readonly Dictionary<string, object> values = new();

    /// <summary>A store that lives in memory only.</summary>
    public static KeyValueStore InMemory() => new();

    /// <summary>A store backed by a file.</summary>
    public static KeyValueStore OpenFile(string path, EngineLog log) => new();

    /// <summary>An integer key, or the default.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>Sets an integer key.</summary>
    public void SetInt(string key, int value) => values[key] = value;

    /// <inheritdoc />
    public void Dispose() { }
}
