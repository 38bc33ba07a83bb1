using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zelvor.Platform.Physics;

/// <summary>Placing a Jitter2 body at a new pose in one move.</summary>
internal static class BodyPose
{
    /// <summary>
    /// Room (m) kept on every side of a static shape's box when a placement puts it back in the broad-phase tree.
    /// Walkers and units stand as static colliders that code moves a few centimetres a move; with this room their
    /// shapes go back into the tree once in ten or more moves instead of at every move.
    /// </summary>
    public const float StaticRoom = 0.5f;

    /// <summary>
    /// Room (m) for a moving body's shape put back by a placement: Jitter2's own room for a moving shape (its widened
    /// box is a tenth of a metre wider, more when it is fast), which a patrol craft's centimetre a step stays inside
    /// for several steps. More room would cost every ray and trigger near the soldiers' animated bones: Jitter2's ray
    /// cast and the trigger pass take a shape by its box in the tree.
    /// </summary>
    public const float MovingRoom = 0.1f;

    /// <summary>
    /// Puts a body at a position and orientation. Jitter2's own move (each pose setter) turns the body's inertia,
    /// drops its saved contact points, takes every one of its shapes out of the broad-phase tree and puts it back
    /// (a walk of the tree each way; a static shape goes back with no room at all around its box), then wakes the
    /// body and what touches it. Here the same happens, except that a shape whose new box still lies inside its box
    /// in the tree stays where it is, and one that leaves it goes back with room around it (<see cref="StaticRoom"/>,
    /// <see cref="MovingRoom"/>): the tree's
    /// pairs then hold every shape its box can meet, as after a fresh re-insert. <paramref name="wholeMove"/> takes
    /// Jitter2's own move.
    /// </summary>
    public static void Set(JBody body, in JVector position, in JQuaternion orientation, bool wholeMove = false)
    {
        if (wholeMove || !JitterBodyCalls.Available)
        {
            // The orientation goes in quietly, then the position's setter moves the body once, to the whole pose.
            body.Data.Orientation = orientation;
            body.Position = position;
            return;
        }
        ref var data = ref body.Data;
        data.Orientation = orientation;
        data.Position = position;
        JitterBodyCalls.UpdateWorldInertia(body);
        // A walker or a unit touches nothing most of the time: no saved points to drop.
        if (body.Contacts.Count > 0) body.ClearContactCache();
        var world = body.World;
        PlaceShapes(body, world, data.MotionType == MotionType.Static);
        JitterBodyCalls.ActivateBodyNextStep(world, body, true);
    }

    /// <summary>
    /// Sets a body's velocity. Jitter2's setter puts every shape of a continuous body back in the tree at each change,
    /// its box stretched along the new velocity (a guided missile, every step); here a shape whose stretched box
    /// still lies inside its box in the tree stays where it is, as in <see cref="Set"/>.
    /// </summary>
    public static void SetVelocity(JBody body, in JVector velocity, bool wholeMove = false)
    {
        ref var data = ref body.Data;
        if (wholeMove || !body.EnableCcd || !JitterBodyCalls.Available || data.MotionType == MotionType.Static ||
            (data.AllowedMotion & MotionAxes.Linear) != MotionAxes.Linear || data.Velocity == velocity)
        {
            body.Velocity = velocity;
            return;
        }
        data.Velocity = velocity;
        // The velocity is in already, so Jitter2's setter sees no change and only wakes the body as it would.
        body.Velocity = velocity;
        PlaceShapes(body, body.World, false);
    }

    private static void PlaceShapes(JBody body, Jitter2.World world, bool isStatic)
    {
        var tree = world.DynamicTree;
        // Jitter2 stretches a continuous body's box along its travel over this time; every other box it takes as is.
        float dt = JitterBodyCalls.BroadphaseStepDt(world);
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++) Place(tree, shapes[i], isStatic, dt);
    }

    // The tree keeps a pair of two shapes while their boxes there meet, except that it drops a pair of two inactive
    // proxies now and then; Jitter2 never tests such a pair, and a proxy that turns active is put back in the tree
    // (its pairs found afresh) before its pairs are next tested. So a static shape may stay where it is, but a shape
    // of a sleeping body is put back, as Jitter2's move would: the body wakes, and its pairs must be whole.
    private static void Place(DynamicTree tree, RigidBodyShape shape, bool isStatic, float dt)
    {
        shape.UpdateWorldBoundingBox(dt);
        int node = ((IDynamicTreeProxy)shape).NodePtr;
        var nodes = tree.Nodes;
        if ((uint)node < (uint)nodes.Length && nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox) && (isStatic || tree.IsActive(shape))) return;
        if (shape is IWidenedShape widened)
        {
            widened.Margin = isStatic ? StaticRoom : MovingRoom;
            tree.Update(shape, dt);
            widened.Margin = 0f;
            shape.UpdateWorldBoundingBox(dt);
            return;
        }
        tree.Update(shape, dt);
    }
}
