namespace Zelvor.Platform.Tests;

// The game's short per-frame lists (goals, memories, layers, cameras) lean on equal keys keeping their order.
public class StableSortTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 7)]
    [InlineData(4, 40)]
    public void It_orders_as_a_stable_reference_sort_does(int seed, int count)
    {
        var random = new Random(seed);
        // Few distinct keys, so most items share theirs with another.
        var items = new List<(int Key, int Place)>();
        for (int i = 0; i < count; i++) items.Add((random.Next(4), i));

        var rising = new List<(int Key, int Place)>(items);
        StableSort.Ascending(rising, static x => x.Key);
        var falling = new List<(int Key, int Place)>(items);
        StableSort.Descending(falling, static x => x.Key);

        Assert.Equal(items.OrderBy(x => x.Key).ToList(), rising);
        Assert.Equal(items.OrderByDescending(x => x.Key).ToList(), falling);
    }

    [Fact]
    public void A_key_that_is_not_a_number_stays_where_it_stood()
    {
        // NaN compares false both ways, so it moves nothing and is moved past by nothing: the same as the sorts it
        // replaced, which the AI's confidence lists relied on.
        var items = new List<float> { 2f, float.NaN, 1f };
        StableSort.Ascending(items, static x => x);
        Assert.Equal(2f, items[0]);
        Assert.True(float.IsNaN(items[1]));
        Assert.Equal(1f, items[2]);
    }
}
