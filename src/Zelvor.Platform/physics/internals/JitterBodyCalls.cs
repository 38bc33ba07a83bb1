using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zelvor.Platform.Physics;

/// <summary>
/// The two parts of Jitter2's own move of a body that it keeps to itself: the body's inertia turned with its new
/// orientation, and the wake-up of the body and of what touches it. <see cref="BodyPose"/> calls them in the order
/// Jitter2's move does, so a body placed without a walk of the tree ends the same as one placed by the move.
/// </summary>
internal static class JitterBodyCalls
{
    /// <summary>
    /// Whether this Jitter2 has both calls under these names and forms; a later one that keeps them otherwise is
    /// moved by its own pose setter, as before.
    /// </summary>
    public static readonly bool Available =
        typeof(JBody).GetMethod("UpdateWorldInertia", BindingFlags.NonPublic | BindingFlags.Instance, null, Type.EmptyTypes, null) is { ReturnType: var a } && a == typeof(void) &&
        typeof(World).GetMethod("ActivateBodyNextStep", BindingFlags.NonPublic | BindingFlags.Instance, null, new[] { typeof(JBody), typeof(bool) }, null) is { ReturnType: var b } && b == typeof(void);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "UpdateWorldInertia")]
    public static extern void UpdateWorldInertia(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "ActivateBodyNextStep")]
    public static extern void ActivateBodyNextStep(World world, JBody body, bool wakeUpStatic);
}
