using Jitter2.Collision;

namespace Zelvor.Platform.Physics;

/// <summary>
/// Decides which shape pairs Jitter2 may turn into contacts: never a trigger, never two layers the
/// matrix keeps apart, never an ignored pair, never two bodies joined without collision. Jitter2 also asks
/// before each sweep of its continuous passes; the pairs of continuous bodies go on to the
/// <see cref="ContinuousPassWatch"/>, which refuses the sweeps whose answer is known.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = ShapeOwner.Of(proxyA);
        var b = ShapeOwner.Of(proxyB);
        if (a is null || b is null) return false;
        if (a.isTrigger || b.isTrigger || !a.registered || !b.registered) return false;
        var ba = a.body;
        var bb = b.body;
        if ((ba != null && !ba.detectCollisions) || (bb != null && !bb.detectCollisions)) return false;
        if (!world.LayersCollide(a.owner!.layer, b.owner!.layer)) return false;
        if (world.PairIgnored(a, b)) return false;
        if (world.unjointedPairs.Count > 0 && ba != null && bb != null &&
            world.unjointedPairs.ContainsKey(PhysicsWorld.PairKey(ba.order, bb.order))) return false;
        return world.continuousPasses.Allows(proxyA, proxyB, ba, bb);
    }
}
