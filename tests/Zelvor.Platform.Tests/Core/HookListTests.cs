using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class HookListTests
{
    private sealed class Debugged : Behaviour
    {
        protected internal override void FixedUpdate() { }
        protected internal override void OnDrawGizmos() { }
    }

    private sealed class Journaled : Behaviour
    {
        public List<int>? Journal;
        public int Id;

        protected internal override void Update() => Journal!.Add(Id);
    }

    // Behaviours leaving the list anywhere (first, last, a run, scattered) leave the others running in the order they
    // were enabled, and one enabled again runs after them all.
    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 7 })]
    [InlineData(new[] { 1, 2, 3 })]
    [InlineData(new[] { 6, 2, 4 })]
    public void BehavioursLeavingAnywhereKeepTheOthersInOrder(int[] leaving)
    {
        using var engine = TestEngine.Create();
        var journal = new List<int>();
        var all = Enumerable.Range(0, 8).Select(i => new SceneObject("b" + i).AddComponent<Journaled>(b => { b.Journal = journal; b.Id = i; })).ToArray();
        engine.Step();
        foreach (var i in leaving) all[i].enabled = false;
        engine.Step();
        journal.Clear();
        engine.Step();
        Assert.Equal(Enumerable.Range(0, 8).Except(leaving), journal);

        all[leaving[0]].enabled = true;
        engine.Step();
        journal.Clear();
        engine.Step();
        Assert.Equal(Enumerable.Range(0, 8).Except(leaving).Append(leaving[0]), journal);
    }

    // With gizmos off, or with no physics step at time scale 0, those passes never run; toggling
    // behaviours must not grow their lists without bound.
    [Fact]
    public void ListsWhosePassDoesNotRunStillCloseTheirHoles()
    {
        using var engine = TestEngine.Create();
        var d = new SceneObject("d").AddComponent<Debugged>();
        Time.timeScale = 0f;
        for (int i = 0; i < 500; i++)
        {
            d.enabled = !d.enabled;
            engine.Step();
        }
        Assert.InRange(engine.Frame.EntryCount, 0, 2);
    }
}
