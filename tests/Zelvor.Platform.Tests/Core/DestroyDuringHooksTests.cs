/*
 * Exercises destruction that is disturbed by its own hooks, and the upkeep of a scene's root list.
 * Scripted components write their hook calls to a shared journal and run callbacks that destroy,
 * revive or add objects while a tree is dying. The journal then shows which hooks ran, how often
 * and in what order.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class DestroyDuringHooksTests
{
    [Fact]
    public void DestroyingAnotherObjectAtOnceFromOnDestroyFinishesBothTrees()
    {
        using var engine = TestEngine.Create();
        var journal = new List<string>();
        var other = new SceneObject("other");
        other.AddComponent<Scripted>(s => s.Journal = journal);
        var root = new SceneObject("root");
        root.AddComponent<Scripted>(s => { s.Journal = journal; s.OnDestroyed = _ => EngineObject.DestroyImmediate(other); });
        var kid = new SceneObject("kid", root.transform);
        kid.AddComponent<Scripted>(s => s.Journal = journal);

        EngineObject.DestroyImmediate(root);

        Assert.True(root == null);
        Assert.True(kid == null);
        Assert.True(other == null);
        // The kid must still get its one OnDestroy although its root's hook started a second
        // destruction midway.
        Assert.Equal(1, journal.Count(j => j == "kid.OnDestroy"));
        Assert.Equal(1, journal.Count(j => j == "other.OnDestroy"));
        Assert.Null(SceneObject.Find("kid"));
    }

    // A destroyed root leaves its scene's list of roots, and only it: the others keep their order.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void ADestroyedRootLeavesTheOthersInTheirOrder(int dying)
    {
        using var engine = TestEngine.Create();
        var roots = Enumerable.Range(0, 5).Select(i => new SceneObject("r" + i)).ToArray();
        var scene = roots[0].owningScene!;
        var before = scene.rootCount;

        EngineObject.Destroy(roots[dying]);
        // Destroy only asks; the object goes during the step, so the list is read after it.
        engine.Step();

        var left = scene.GetRootGameObjects();
        Assert.Equal(before - 1, left.Length);
        // Four of the five test roots remain, and taking the last four skips any roots the scene
        // held before them.
        Assert.Equal(roots.Where((_, i) => i != dying), left.Skip(left.Length - 4));
    }

    [Fact]
    public void HooksThatDestroyOrRevivePartsOfTheDyingTreeAreIgnored()
    {
        using var engine = TestEngine.Create();
        var journal = new List<string>();
        var root = new SceneObject("root");
        var kid = new SceneObject("kid", root.transform);
        var kidPart = kid.AddComponent<Scripted>(s => s.Journal = journal);
        root.AddComponent<Scripted>(s =>
        {
            s.Journal = journal;
            // Runs before the destroy callback and tries to wake the inactive kid; success would
            // add a kid.OnEnable entry to the journal.
            s.OnDisabled = _ => kid.SetActive(true);
            s.OnDestroyed = self =>
            {
                EngineObject.DestroyImmediate(self);
                EngineObject.DestroyImmediate(kidPart);
                new SceneObject("late", self.transform).AddComponent<Scripted>(l => l.Journal = journal);
            };
        });
        // The kid is switched off beforehand and the journal emptied, so the expected list holds
        // no kid.OnDisable and no start-up calls.
        kid.SetActive(false);
        journal.Clear();

        EngineObject.DestroyImmediate(root);

        Assert.Equal(new[] { "root.OnDisable", "root.OnDestroy", "kid.OnDestroy" }, journal);
        // Inactive objects are included, so a surviving "late" object would be found here.
        Assert.Null(EngineObject.FindObjectOfType<Scripted>(includeInactive: true));
    }
}
