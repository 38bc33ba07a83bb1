/*
 * Copies components across in the same order, with no change of axes, sign or scale, and works out
 * two rotation results in System.Numerics types alone.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>Conversions between the engine's System.Numerics values and Jitter2's.</summary>
internal static class JitterMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToV(this in JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToQ(this in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>The angular velocity (rad/s) that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        // The turn is taken in world axes: d applied after from gives to.
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // q and -q are the same rotation; a non-negative W picks the shorter way, so 350° about +y
        // becomes 10° about -y.
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        // s is the sine of half the angle; near zero the axis has no direction to divide out.
        if (s < 1e-7f || dt <= 0) return Vector3.Zero;
        // For a quarter turn s and W are both about 0.707, so Atan2 gives π/4 and the angle is
        // π/2.
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis / s * (angle / dt);
    }

    /// <summary>The rotation that turns local +y onto a direction.</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = d.Y;
        if (dot > 0.999999f) return Quaternion.Identity;
        // Near ±y the cross product below vanishes and gives no axis; for straight down, a half
        // turn about x serves.
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        // For +x the axis is -z and the angle 90°, which carries +y onto +x.
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
