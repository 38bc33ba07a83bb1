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
    /// Room (m) kept on every side of a static shape's box in the broad-phase tree. Walkers and units stand as static
    /// colliders that code moves a few centimetres a step; with this room a shape goes back into the tree once in
    /// several steps instead of at every move.
    /// </summary>
    public const float StaticRoom = 0.3f;

    /// <summary>
    /// Puts a body at a position and orientation. Jitter2's own move (each pose setter) turns the body's inertia,
    /// drops its saved contact points, takes every one of its shapes out of the broad-phase tree and puts it back
    /// (a walk of the tree each way, and a static shape goes back with no room around its box), then wakes the body
    /// and what touches it. Here the same happens, except that a shape whose new box still lies inside its box in
    /// the tree stays where it is: the tree's pairs then still hold every shape its box can meet. A static shape
    /// that leaves its box goes back with <see cref="StaticRoom"/> around it. <paramref name="wholeMove"/> (and a
    /// continuous body, whose box Jitter2 stretches along its path) takes Jitter2's own move.
    /// </summary>
    public static void Set(JBody body, in JVector position, in JQuaternion orientation, bool wholeMove = false)
    {
        if (wholeMove || body.EnableCcd || !JitterBodyCalls.Available)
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
        body.ClearContactCache();
        var world = body.World;
        var tree = world.DynamicTree;
        bool isStatic = data.MotionType == MotionType.Static;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++) Place(tree, shapes[i], isStatic);
        JitterBodyCalls.ActivateBodyNextStep(world, body, true);
    }

    // A shape of a moving body may stay in place only while its proxy is active: the tree drops the pairs of two
    // inactive proxies, and a sleeping body's shape is put back so its pairs are whole again. A static shape never
    // needs that: a pair with it is tested only while the other shape's body is awake, and a body that wakes is put
    // back in the tree by Jitter2 before its pairs are next tested.
    private static void Place(DynamicTree tree, RigidBodyShape shape, bool isStatic)
    {
        shape.UpdateWorldBoundingBox();
        int node = ((IDynamicTreeProxy)shape).NodePtr;
        var nodes = tree.Nodes;
        if ((uint)node < (uint)nodes.Length && nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox) && (isStatic || tree.IsActive(shape))) return;
        if (isStatic && shape is IWidenedShape widened)
        {
            widened.Margin = StaticRoom;
            tree.Update(shape);
            widened.Margin = 0f;
            shape.UpdateWorldBoundingBox();
            return;
        }
        tree.Update(shape);
    }
}
