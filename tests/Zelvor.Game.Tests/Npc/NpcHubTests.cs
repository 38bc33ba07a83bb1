/*
 * Checks the hub's events on their own: the order in which handlers run, raises with nobody
 * listening, and subscriptions across a disable and enable. Handlers are added straight to the hub
 * or through a health component, then raised with the CallEvent methods.
 */
using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Npc;

[Collection("GameStatics")]
public class NpcHubTests
{
    [Fact]
    public void ARaiseCallsItsHandlersInOrderWithDuplicatesAndAHandlerRemovedMidRaiseOnlyMissesTheNextRaise()
    {
        using var world = new NpcWorld();
        var hub = new SceneObject("Npc").AddComponent<NPC_Master>();
        var calls = new List<string>();
        void A() => calls.Add("a");
        // Delegates are immutable, so this removal makes a new list for later raises while the
        // raise under way finishes the old one, final A included.
        void B() { calls.Add("b"); hub.EventNpcWalkAnim -= A; }
        hub.EventNpcWalkAnim += A;
        hub.EventNpcWalkAnim += B;
        hub.EventNpcWalkAnim += A;

        hub.CallEventNpcWalkAnim();
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        // B took out the last subscription of A: one A is left, before B.
        calls.Clear();
        hub.CallEventNpcWalkAnim();
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void RaisingEveryEventWithNoHandlersDoesNothing()
    {
        using var world = new NpcWorld();
        var hub = new SceneObject("Npc").AddComponent<NPC_Master>();
        hub.CallEventNpcDie();
        hub.CallEventNpcLowHealth();
        hub.CallEventNpcHealthRecovered();
        hub.CallEventNpcStruckAnim();
        hub.CallEventNpcAttackAnim();
        hub.CallEventNpcRecoverAnim();
        hub.CallEventNpcIdleAnim();
        hub.CallEventNpcDeductHealth(5f);
        hub.CallEventNpcIncreaseHealth(5);
        hub.CallEventNPCRelationsChange();
        // Both strings are compared exactly as spelled, so correcting the spelling in the hub
        // alone fails here.
        Assert.Equal("isParsuing", hub.animationBoolPursuing);
        Assert.Equal("GetHit", hub.animationTriggerStuck);
    }

    [Fact]
    public void AnIncreaseOfSevenReachesTheHealthAsSevenAndAComponentEnabledTwiceIsSubscribedOnce()
    {
        using var world = new NpcWorld();
        var o = new SceneObject("Npc");
        var hub = o.AddComponent<NPC_Master>();
        var health = o.AddComponent<Npc_Health>(h => h.npcHealth = 50f);

        // Disabling must unsubscribe. A leftover handler would apply the 7 twice and give 64
        // instead of 57.
        health.enabled = false;
        health.enabled = true;
        hub.CallEventNpcIncreaseHealth(7);

        Assert.Equal(57f, health.npcHealth);
    }
}
