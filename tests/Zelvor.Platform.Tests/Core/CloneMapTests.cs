/*
 * Exercises the map from originals to copies through its indexer, TryGetValue, Count and Clear.
 * The tests fill it with keys of equal content, enter a key twice, and empty it and fill it again,
 * checking by reference which copy comes back.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

/// <summary>
/// The clone's table of what it copied already: found by the original's identity only (two equal lists are two
/// originals), one copy per original, through its growth and after being emptied for the next clone.
/// </summary>
public class CloneMapTests
{
    /// <summary>
    /// The sizes go from one entry over both sides of 32 to 500, so that entries are also looked up
    /// after the table has grown.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(500)]
    public void Every_original_finds_its_own_copy_and_nothing_else_is_found(int originals)
    {
        var map = new CloneMap();
        var from = new List<List<int>>();
        var to = new List<object>();
        for (int i = 0; i < originals; i++)
        {
            // All keys hold the same single 7, so only the identity of the list can tell them
            // apart.
            from.Add(new List<int> { 7 });
            to.Add(new object());
            map[from[i]] = to[i];
        }

        Assert.Equal(originals, map.Count);
        for (int i = 0; i < originals; i++)
        {
            Assert.True(map.TryGetValue(from[i], out var copy));
            Assert.Same(to[i], copy);
        }
        // A new list with the same content was never entered and must not be found.
        Assert.False(map.TryGetValue(new List<int> { 7 }, out _));
    }

    [Fact]
    public void An_original_entered_again_keeps_one_entry_with_the_later_copy()
    {
        var map = new CloneMap();
        var original = new int[3];
        var first = new int[3];
        var second = new int[3];
        map[original] = first;
        map[original] = second;

        Assert.Equal(1, map.Count);
        Assert.True(map.TryGetValue(original, out var copy));
        Assert.Same(second, copy);
    }

    [Fact]
    public void A_cleared_map_holds_nothing_and_takes_new_entries()
    {
        var map = new CloneMap();
        // Replaced by the first key in the loop; the list made here is only there to give the
        // variable a value.
        var kept = new List<string>();
        for (int i = 0; i < 100; i++)
        {
            var key = new List<string>();
            if (i == 0) kept = key;
            map[key] = new object();
        }
        map.Clear();

        Assert.Equal(0, map.Count);
        Assert.False(map.TryGetValue(kept, out _));
        var copy = new object();
        // The same key goes in again after Clear, so leftovers of its old entry would show as a
        // wrong copy or a failed lookup.
        map[kept] = copy;
        Assert.True(map.TryGetValue(kept, out var found));
        Assert.Same(copy, found);
    }
}
