/*
 * Checks a fixed-capacity ring that drops its oldest entries: its count, its running total, its
 * indexer and its enumeration must agree.
 */
namespace Zelvor.Platform.Tests.Core;

public class RingRecordTests
{
    [Theory]
    [InlineData(3, 0, new int[0])]
    [InlineData(3, 2, new[] { 1, 2 })]
    [InlineData(3, 3, new[] { 1, 2, 3 })]
    [InlineData(3, 7, new[] { 5, 6, 7 })]
    [InlineData(100, 150, new[] { 51, 52, 53 })] // grown past its first array, then wrapped: the first three kept
    public void Keeps_the_latest_entries_oldest_first(int capacity, int added, int[] expectedStart)
    {
        var ring = new RingRecord<int>(capacity);
        for (int i = 1; i <= added; i++) ring.Add(i);

        Assert.Equal(Math.Min(capacity, added), ring.Count);
        Assert.Equal(added, ring.Added);
        for (int i = 0; i < expectedStart.Length; i++) Assert.Equal(expectedStart[i], ring[i]);
        if (added > 0) Assert.Equal(added, ring[^1]);
        // For capacity 3 and 7 entries, Count is 3, so the range starts at 7 - 3 + 1 = 5 and gives
        // 5, 6, 7.
        Assert.Equal(Enumerable.Range(added - ring.Count + 1, ring.Count), ring.ToArray());
    }

    [Fact]
    public void An_empty_ring_keeps_nothing_and_a_cleared_one_starts_over()
    {
        // Capacity zero is allowed: Add drops the entry without throwing.
        var none = new RingRecord<string>(0);
        none.Add("a");
        Assert.Empty(none);

        var ring = new RingRecord<string>(2);
        ring.Add("a");
        ring.Add("b");
        ring.Add("c");
        ring.Clear();
        Assert.Empty(ring);
        ring.Add("d");
        Assert.Equal(new[] { "d" }, ring.ToArray());
        // Index 1 is within the capacity of 2 but past the single entry held, so the bound is the
        // count.
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[1]);
    }
}
