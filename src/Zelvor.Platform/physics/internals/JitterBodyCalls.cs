using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zelvor.Platform.Physics;

/// <summary>
/// The parts of Jitter2's own move of a body that it keeps to itself: the body's inertia turned with its new
/// orientation, the wake-up of the body and of what touches it, and the step time a continuous body's box is
/// stretched by. <see cref="BodyPose"/> calls them in the order
/// Jitter2's move does, so a body placed without a walk of the tree ends the same as one placed by the move.
/// </summary>
internal static class JitterBodyCalls
{
    /// <summary>
    /// Whether this Jitter2 has these calls under these names and forms; a later one that keeps them otherwise is
    /// moved by its own pose setter, as before.
    /// </summary>
    public static readonly bool Available =
        typeof(JBody).GetMethod("UpdateWorldInertia", BindingFlags.NonPublic | BindingFlags.Instance, null, Type.EmptyTypes, null) is { ReturnType: var a } && a == typeof(void) &&
        typeof(World).GetMethod("ActivateBodyNextStep", BindingFlags.NonPublic | BindingFlags.Instance, null, new[] { typeof(JBody), typeof(bool) }, null) is { ReturnType: var b } && b == typeof(void) &&
        typeof(World).GetProperty("BroadphaseStepDt", BindingFlags.NonPublic | BindingFlags.Instance) is { PropertyType: var c, GetMethod: not null } && c == typeof(float);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "UpdateWorldInertia")]
    public static extern void UpdateWorldInertia(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "ActivateBodyNextStep")]
    public static extern void ActivateBodyNextStep(World world, JBody body, bool wakeUpStatic);

    /// <summary>The step time Jitter2 stretches a continuous body's box by when it puts the body's shapes in the tree.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_BroadphaseStepDt")]
    public static extern float BroadphaseStepDt(World world);
}
