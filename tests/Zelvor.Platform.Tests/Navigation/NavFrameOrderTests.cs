/*
 * Pins down where agent movement falls within one engine step: a behaviour on the same object
 * records the agent's position in Update and again in LateUpdate, and the test compares the two.
 */
using System.Numerics;
using Zelvor.Platform.Navigation;

namespace Zelvor.Platform.Tests.Navigation;

public class NavFrameOrderTests
{
    private sealed class Commander : Behaviour
    {
        public NavAgent? agent;
        public Vector3 seenInUpdate, seenInLateUpdate;
        public bool sent;

        protected internal override void Update()
        {
            // Read before the destination is set, so the first frame records the untouched start,
            // x = 2.
            seenInUpdate = agent!.nextPosition;
            if (!sent) { agent.SetDestination(new Vector3(20f, 0f, 2f)); sent = true; }
        }

        protected internal override void LateUpdate() => seenInLateUpdate = agent!.nextPosition;
    }

    [Fact]
    public void AgentsAdvanceAfterUpdateHooksAndBeforeLateUpdate()
    {
        using var engine = NavFixture.BakedEngine();
        var so = new SceneObject("Soldier");
        so.transform.position = new Vector3(2f, 0f, 2f);
        var agent = so.AddComponent<NavAgent>();
        // The callback hands over the agent, which Update dereferences without a null check.
        var commander = so.AddComponent<Commander>(c => c.agent = agent);
        engine.Step();
        // The destination set in Update is walked in the same frame, before LateUpdate looks.
        Assert.Equal(2f, commander.seenInUpdate.X, 4);
        Assert.True(commander.seenInLateUpdate.X > 2f);
        Assert.Equal(commander.seenInLateUpdate, so.transform.position);
    }
}
