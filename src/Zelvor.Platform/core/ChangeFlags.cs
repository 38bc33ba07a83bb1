using System.Numerics;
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
    private ulong[] words = new ulong[1];

    /// <summary>Raises the flag whenever the transform's world pose may have changed; false when another flag watches it.</summary>
    public bool Watch(Transform t, int index) => Take(ref t.changeWatch, index);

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
        var all = words;
        int w = index >> 6;
        if ((uint)w < (uint)all.Length) all[w] |= 1UL << index;
        else RaiseBeyond(index);
    }

    /// <summary>Lowers a flag.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Lower(int index)
    {
        var all = words;
        int w = index >> 6;
        if ((uint)w < (uint)all.Length) all[w] &= ~(1UL << index);
    }

    private void RaiseBeyond(int index)
    {
        Room(index);
        words[index >> 6] |= 1UL << index;
    }

    // Words for every index up to this one, so raising a watched flag never grows the set.
    private void Room(int index)
    {
        int w = index >> 6;
        if (w >= words.Length) Array.Resize(ref words, Math.Max(w + 1, words.Length * 2));
    }

    /// <summary>True while the flag is raised.</summary>
    public bool IsRaised(int index)
    {
        int w = index >> 6;
        return w < words.Length && (words[w] & (1UL << index)) != 0;
    }

    /// <summary>The first raised flag at or after the index; -1 when none is.</summary>
    public int NextRaised(int from)
    {
        int w = from >> 6;
        if (w >= words.Length) return -1;
        ulong bits = words[w] & (~0UL << from);
        while (true)
        {
            if (bits != 0) return (w << 6) + BitOperations.TrailingZeroCount(bits);
            if (++w >= words.Length) return -1;
            bits = words[w];
        }
    }

    private bool Take(ref ChangeWatch watch, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (watch.flags is not null && !(ReferenceEquals(watch.flags, this) && watch.index == index)) return false;
        Room(index);
        watch = new ChangeWatch(this, index);
        return true;
    }

    private void Drop(ref ChangeWatch watch, int index)
    {
        if (ReferenceEquals(watch.flags, this) && watch.index == index) watch = default;
    }
}
