namespace Zelvor;

// The one arithmetic step of the carried-ammunition tables.
internal static class AmmoTable
{
    // The sum is taken wide, so that a large pack can never wrap a full entry round to a negative count.
    public static int AddUpTo(int carried, int quantity, int max)
    {
        long sum = (long)carried + quantity;
        return sum > max ? max : (int)Math.Max(sum, int.MinValue);
    }
}
