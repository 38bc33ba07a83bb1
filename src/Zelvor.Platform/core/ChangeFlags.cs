using System.Runtime.CompilerServices;
using Zelvor.Platform.UI;

namespace Zelvor.Platform;

/// <summary>
/// Numbered flags that the objects they watch raise when they change: a transform when its world pose may have
/// changed, an object when its own active state changes, a graphic when its colour is set. A pass over many objects
/// that change seldom reads the raised flags instead of every object. An object is watched by one flag at a time.
/// </summary>
public sealed class ChangeFlags
{
    // A byte a flag, so raising and lowering are plain writes that never wait on a neighbour's, in chunks that never
    // move once made, so a watched object keeps its place however many flags are added later.
    private const int ChunkSize = 4096;
    private byte[][] chunks = { new byte[ChunkSize] };

    /// <summary>Raises the flag whenever the transform's world pose may have changed; false when another flag watches it.</summary>
    public bool Watch(Transform t, int index)
    {
        // A watched transform must raise its flag at its next change, however out of date it already is.
        t.Unsettle();
        return Take(ref t.changeWatch, index);
    }

    /// <summary>Raises the flag whenever the object's own active state changes; false when another flag watches it.</summary>
    public bool Watch(SceneObject o, int index) => Take(ref o.changeWatch, index);

    /// <summary>Raises the flag whenever the graphic's colour is set; false when another flag watches it.</summary>
    public bool Watch(Graphic g, int index) => Take(ref g.changeWatch, index);

    /// <summary>Stops the flag's watch of the transform (nothing when another flag watches it).</summary>
    public void Unwatch(Transform t, int index) => Drop(ref t.changeWatch, index);

    /// <summary>Stops the flag's watch of the object.</summary>
    public void Unwatch(SceneObject o, int index) => Drop(ref o.changeWatch, index);

    /// <summary>Stops the flag's watch of the graphic.</summary>
    public void Unwatch(Graphic g, int index) => Drop(ref g.changeWatch, index);

    /// <summary>Raises a flag.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Raise(int index)
    {
        var all = chunks;
        int c = index / ChunkSize;
        if ((uint)c < (uint)all.Length && index >= 0) all[c][index % ChunkSize] = 1;
        else Chunk(index)[index % ChunkSize] = 1;
    }

    /// <summary>Lowers a flag.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Lower(int index)
    {
        var all = chunks;
        int c = index / ChunkSize;
        if ((uint)c < (uint)all.Length && index >= 0) all[c][index % ChunkSize] = 0;
    }

    /// <summary>True while the flag is raised.</summary>
    public bool IsRaised(int index)
    {
        int c = index / ChunkSize;
        return index >= 0 && c < chunks.Length && chunks[c][index % ChunkSize] != 0;
    }

    /// <summary>The first raised flag at or after the index; -1 when none is.</summary>
    public int NextRaised(int from)
    {
        if (from < 0) from = 0;
        for (int c = from / ChunkSize; c < chunks.Length; c++)
        {
            int start = c == from / ChunkSize ? from % ChunkSize : 0;
            int found = chunks[c].AsSpan(start).IndexOfAnyExcept((byte)0);
            if (found >= 0) return c * ChunkSize + start + found;
        }
        return -1;
    }

    // The chunk that holds the flag, made (with the ones before it) when missing.
    private byte[] Chunk(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        int c = index / ChunkSize;
        if (c >= chunks.Length)
        {
            int old = chunks.Length;
            Array.Resize(ref chunks, c + 1);
            for (int i = old; i <= c; i++) chunks[i] = new byte[ChunkSize];
        }
        return chunks[c];
    }

    private bool Take(ref ChangeWatch watch, int index)
    {
        var chunk = Chunk(index);
        int at = index % ChunkSize;
        if (watch.chunk is not null && !(ReferenceEquals(watch.chunk, chunk) && watch.at == at)) return false;
        watch = new ChangeWatch(chunk, at);
        return true;
    }

    private void Drop(ref ChangeWatch watch, int index)
    {
        if (index < 0 || index / ChunkSize >= chunks.Length) return;
        if (ReferenceEquals(watch.chunk, chunks[index / ChunkSize]) && watch.at == index % ChunkSize) watch = default;
    }
}
