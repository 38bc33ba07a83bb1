namespace Zelvor.Platform.Animation;

/// <summary>The one string hash of the animation system: parameters, state names, full paths, tags, transition names.</summary>
/// <remarks>
/// 32-bit FNV-1a over the UTF-16 code units (low byte first). Pure and stable across runs, processes and
/// machines, so a hash computed once in a static field of game code matches what the animator reports.
/// </remarks>
internal static class NameHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    /// <summary>Hash of a name; null hashes like the empty string.</summary>
    public static int Of(string? text)
    {
        uint h = text == null ? OffsetBasis : Feed(OffsetBasis, text);
        return unchecked((int)h);
    }

    /// <summary>Hash of <c>a + separator + b</c> without building the string (per-frame safe).</summary>
    public static int Of(string a, string separator, string b)
    {
        uint h = OffsetBasis;
        h = Feed(h, a);
        h = Feed(h, separator);
        h = Feed(h, b);
        return unchecked((int)h);
    }

    private static uint Feed(uint h, string text)
    {
        foreach (char c in text)
        {
            h = (h ^ (uint)(c & 0xFF)) * Prime;
            h = (h ^ (uint)(c >> 8)) * Prime;
        }
        return h;
    }
}
