using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class HookListTests
{
    private sealed class Debugged : Behaviour
    {
        protected internal override void FixedUpdate() { }
        protected internal override void OnDrawGizmos() { }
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
