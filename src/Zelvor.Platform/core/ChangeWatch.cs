using System.Runtime.CompilerServices;

namespace Zelvor.Platform;

/// <summary>The flag, if any, that a watched object raises when it changes (see <see cref="ChangeFlags"/>).</summary>
internal readonly struct ChangeWatch
{
    public readonly ChangeFlags? flags;
    public readonly int index;

    public ChangeWatch(ChangeFlags flags, int index)
    {
        this.flags = flags;
        this.index = index;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Raise() => flags?.Raise(index);
}
