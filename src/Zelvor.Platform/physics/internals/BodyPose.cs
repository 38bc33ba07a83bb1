using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zelvor.Platform.Physics;

/// <summary>Placing a Jitter2 body at a new pose in one move.</summary>
internal static class BodyPose
{
    /// <summary>
    /// Puts a body at a position and orientation. Each of Jitter2's pose setters moves the body at once:
    /// it drops its saved contacts, wakes it and takes every one of its shapes out of the broad-phase tree
    /// and puts it back (a walk of the tree each way), so setting both costs two moves. The orientation
    /// goes in first, quietly; the position's setter then moves the body once, to the whole new pose.
    /// </summary>
    public static void Set(JBody body, in JVector position, in JQuaternion orientation)
    {
        body.Data.Orientation = orientation;
        body.Position = position;
    }
}
