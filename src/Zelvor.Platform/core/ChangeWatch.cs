using System.Runtime.CompilerServices;

namespace Zelvor.Platform;

/// <summary>
/// The flag, if any, that a watched object raises when it changes (see <see cref="ChangeFlags"/>): the chunk it
/// sits in and its place there, so raising it is one plain write.
/// </summary>
internal readonly struct ChangeWatch
{
    public readonly byte[]? chunk;
    public readonly int at;

    public ChangeWatch(byte[] chunk, int at)
    {
        this.chunk = chunk;
        this.at = at;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Raise()
    {
        var c = chunk;
        if (c is not null) c[at] = 1;
    }
}
