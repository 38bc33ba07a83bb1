namespace Zelvor.Cli.Stats;

/// <summary>
/// A bounded summary of many frame costs (stopwatch ticks or nanoseconds): a count per bucket, 64 buckets to each
/// doubling, so a percentile read from it is within 1/64 (1.6%) of the exact one, however many frames went in; the
/// count, the least and the most are exact. Adding a value allocates nothing; the whole summary is 30 KB.
/// </summary>
internal sealed class FrameCostHistogram
{
    // Values below 64 have a bucket each; above, 64 buckets per power of two.
    private const int SubBits = 6;
    private const int Exact = 1 << SubBits;
    private const int Buckets = Exact + (63 - SubBits) * Exact;

    private readonly long[] counts = new long[Buckets];

    /// <summary>How many values went in.</summary>
    public long Count { get; private set; }

    /// <summary>The largest value (0 when none).</summary>
    public long Max { get; private set; }

    /// <summary>The smallest value (0 when none).</summary>
    public long Min { get; private set; }

    /// <summary>Adds one value (negative values count as 0).</summary>
    public void Add(long value)
    {
        if (value < 0) value = 0;
        counts[Bucket(value)]++;
        if (Count == 0 || value < Min) Min = value;
        if (value > Max) Max = value;
        Count++;
    }

    /// <summary>
    /// The nearest-rank percentile (<paramref name="q"/> from 0 to 1), as the middle of its bucket held within the
    /// least and the most; 0 when empty.
    /// </summary>
    public long Percentile(double q)
    {
        if (Count == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(q * Count), 1, Count);
        if (rank == Count) return Max;
        long seen = 0;
        for (int i = 0; i < Buckets; i++)
        {
            seen += counts[i];
            if (seen < rank) continue;
            long low = Low(i), high = Low(i + 1) - 1;
            return Math.Clamp(low + (high - low) / 2, Min, Max);
        }
        return Max;
    }

    /// <summary>How many values are above <paramref name="limit"/>, to within the bucket that holds it.</summary>
    public long CountOver(long limit)
    {
        if (limit < 0) return Count;
        if (limit >= Max) return 0;
        long over = 0;
        for (int i = Bucket(limit) + 1; i < Buckets; i++) over += counts[i];
        return over;
    }

    private static int Bucket(long value)
    {
        if (value < Exact) return (int)value;
        int top = 63 - (int)long.LeadingZeroCount(value);
        int shift = top - SubBits;
        return Exact + shift * Exact + (int)((value >> shift) & (Exact - 1));
    }

    // The least value of a bucket.
    private static long Low(int bucket)
    {
        if (bucket < Exact) return bucket;
        int shift = (bucket - Exact) / Exact;
        long sub = (bucket - Exact) % Exact;
        if (shift >= 63 - SubBits) return long.MaxValue;
        return (Exact + sub) << shift;
    }
}
