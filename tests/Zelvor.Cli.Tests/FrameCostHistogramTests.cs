using Zelvor.Cli.Stats;
namespace Zelvor.Cli.Tests;

// The frame statistics' bounded summary against the exact figures of the same costs: the count and the extremes
// exact, the percentiles within a sixty-fourth, and the count over a line within the bucket that holds it.
public class FrameCostHistogramTests
{
    [Theory]
    [InlineData(1, 1_000)]
    [InlineData(2, 100_000)]
    [InlineData(3, 7)]
    public void PercentilesAreWithinASixtyFourthOfTheExactOnes(int seed, int frames)
    {
        var random = new Random(seed);
        var costs = new long[frames];
        var summary = new FrameCostHistogram();
        for (int i = 0; i < frames; i++)
        {
            // Mostly quiet frames, a tail of heavy ones, now and then a very slow one: the shape of a play.
            double r = random.NextDouble();
            costs[i] = r < 0.9 ? 20_000 + random.Next(30_000) : r < 0.999 ? 100_000 + random.Next(400_000) : 5_000_000 + random.Next(20_000_000);
            summary.Add(costs[i]);
        }
        Array.Sort(costs);

        Assert.Equal(frames, summary.Count);
        Assert.Equal(costs[0], summary.Min);
        Assert.Equal(costs[^1], summary.Max);
        foreach (double q in new[] { 0.5, 0.9, 0.99, 1.0 })
        {
            long exact = costs[Math.Clamp((int)Math.Ceiling(q * frames) - 1, 0, frames - 1)];
            Assert.InRange(summary.Percentile(q), exact - exact / 64 - 1, exact + exact / 64 + 1);
        }
        long line = 3 * costs[(int)Math.Ceiling(0.99 * frames) - 1];
        long over = costs.Count(c => c > line);
        long nearLine = costs.Count(c => c > line - line / 64 && c <= line + line / 64);
        Assert.InRange(summary.CountOver(line), over - nearLine, over + nearLine);
    }

    [Fact]
    public void SmallAndEmptySummariesSayWhatTheyHold()
    {
        var summary = new FrameCostHistogram();
        Assert.Equal(0, summary.Percentile(0.5));
        Assert.Equal(0, summary.CountOver(0));

        foreach (long v in new long[] { 0, 3, 63, 64, long.MaxValue / 2 }) summary.Add(v);

        Assert.Equal(3, summary.Percentile(0.4));
        Assert.Equal(long.MaxValue / 2, summary.Percentile(1));
        Assert.Equal(2, summary.CountOver(63));
    }
}
