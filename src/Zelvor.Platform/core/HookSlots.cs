using System.Runtime.CompilerServices;

namespace Zelvor.Platform;

/// <summary>
/// A behaviour's place in each per-frame hook list, or -1 where it is in none: kept inside the behaviour itself
/// (an array of its own would be one more object and allocation for every behaviour made or cloned).
/// </summary>
[InlineArray(Count)]
internal struct HookSlots
{
    /// <summary>The number of per-frame hook lists.</summary>
    public const int Count = 6;

    private int place;

    /// <summary>In no list.</summary>
    public static HookSlots None
    {
        get
        {
            var s = default(HookSlots);
            ((Span<int>)s).Fill(-1);
            return s;
        }
    }
}
