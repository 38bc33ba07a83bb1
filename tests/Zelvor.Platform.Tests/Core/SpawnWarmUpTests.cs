using System.Numerics;
using Zelvor.Platform.Physics;

namespace Zelvor.Platform.Tests.Core;

public class SpawnWarmUpTests
{
    private struct Slot
    {
        public long key;
        public int a, b;
        public string? tag;
    }

    // Arrays of several kinds, each of several pages: the touch writes back what each place holds, so every
    // element (a default one or not, on a page boundary or between) is as it was.
    [Theory]
    [InlineData("bytes", 20_000)]
    [InlineData("longs", 3_001)]
    [InlineData("structs", 1_500)]
    [InlineData("strings", 2_500)]
    [InlineData("longs", 1)]
    public void Touching_an_arrays_pages_leaves_every_element_as_it_was(string kind, int length)
    {
        Array array = kind switch
        {
            "bytes" => new byte[length],
            "longs" => new long[length],
            "structs" => new Slot[length],
            _ => new string?[length],
        };
        for (int i = 0; i < length; i += 7)
        {
            object value = kind switch
            {
                "bytes" => (byte)(i % 251),
                "longs" => (long)i * 1_000_003,
                "structs" => new Slot { key = i, a = -i, b = i * 3, tag = i % 2 == 0 ? "t" + i : null },
                _ => "s" + i,
            };
            array.SetValue(value, i);
        }
        var before = (Array)array.Clone();

        SceneWarmUp.TouchPages(array);

        Assert.Equal(before.Length, array.Length);
        for (int i = 0; i < length; i++) Assert.Equal(before.GetValue(i), array.GetValue(i));
    }

    // The warm load finds Jitter2's pair table where it looks (a library that moved it would silently lose the
    // touch), and touching a world's table with pairs in it leaves every pair in its slot.
    [Fact]
    public void The_pair_table_is_found_and_touching_it_keeps_every_pair_in_its_place()
    {
        using var engine = new Engine(new EngineOptions { Seed = 2 });
        new SceneObject("Ground").AddComponent<BoxCollider>(c => c.size = new Vector3(20f, 1f, 20f));
        for (int i = 0; i < 6; i++)
        {
            var crate = new SceneObject("Crate" + i);
            crate.transform.position = new Vector3(i * 0.8f - 2f, 1f + i * 0.6f, 0f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<RigidBody>();
        }
        engine.RunFrames(30);
        var tree = engine.Physics.jworld.DynamicTree;
        var table = SceneWarmUp.PairTableOf(tree);
        Assert.NotNull(table);
        Assert.Equal(tree.HashSetInfo.Item1, table.Length);
        var before = (Array)table.Clone();
        var info = tree.HashSetInfo;
        Assert.True(info.Item2 > 0);

        SceneWarmUp.TouchPages(table);

        Assert.Same(table, SceneWarmUp.PairTableOf(tree));
        Assert.Equal(info, tree.HashSetInfo);
        for (int i = 0; i < table.Length; i++) Assert.Equal(before.GetValue(i), table.GetValue(i));
    }

    // The warm-up's own little world has its boxes asleep when the ball joins (a library that let them sleep later
    // would silently leave that path to the first launch).
    [Fact]
    public void The_warm_ups_ball_joins_a_world_whose_boxes_sleep() => Assert.True(SceneWarmUp.WarmBodyAmongSleepers());
}
