namespace Zelvor.Platform.Tests.Core;

/// <summary>The object list closes the holes of the dead between frames and keeps creation order.</summary>
public class RegistryCompactionTests
{
    [Theory]
    [InlineData(new[] { 0 }, new int[0])]
    [InlineData(new[] { 7 }, new int[0])]
    [InlineData(new[] { 3, 5 }, new int[0])]
    [InlineData(new[] { 0, 7 }, new int[0])]
    [InlineData(new[] { 6, 2, 3, 4 }, new int[0])]
    // A second round of deaths before and after the first round's holes.
    [InlineData(new[] { 5, 6 }, new[] { 1, 7 })]
    [InlineData(new[] { 1 }, new[] { 0, 2 })]
    public void DeathsAnywhereLeaveTheLiveInCreationOrderWithTheirPlaces(int[] first, int[] second)
    {
        using var engine = new Engine();
        var made = new List<SceneObject>();
        for (int i = 0; i < 8; i++) made.Add(new SceneObject("O" + i) { tag = i % 2 == 0 ? "Even" : "Untagged" });
        var baseline = engine.Registry.All.Where(o => o is not null && !made.Contains(o)).ToList();

        foreach (var round in new[] { first, second })
        {
            foreach (int i in round) EngineObject.Destroy(made[i]);
            engine.Step();
            // Made after the deaths, it must come last and keep its place through the next compaction.
            made.Add(new SceneObject("Late" + made.Count));
        }

        var live = made.Where(o => !o.destroyed).ToList();
        var all = engine.Registry.All;
        Assert.DoesNotContain(null, all);
        Assert.Equal(baseline.Concat(live), all);
        for (int i = 0; i < all.Count; i++) Assert.Equal(i, all[i]!.registryIndex);
        Assert.Equal(live.Where(o => o.tag == "Even"), SceneObject.FindGameObjectsWithTag("Even"));
    }
}
