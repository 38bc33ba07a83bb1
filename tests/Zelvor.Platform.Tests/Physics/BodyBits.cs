using System.Numerics;
using System.Text;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>Writes a body's state as the bits of its floats, so two runs compare exactly, not within a tolerance.</summary>
internal static class BodyBits
{
    /// <summary>The body's name, position, velocity, angular velocity and rotation, on one line.</summary>
    public static void AppendBody(StringBuilder sb, RigidBody b)
    {
        sb.Append(b.name).Append(' ');
        Append(sb, b.position);
        Append(sb, b.velocity);
        Append(sb, b.angularVelocity);
        var r = b.rotation;
        Append(sb, new Vector3(r.X, r.Y, r.Z));
        sb.Append(BitConverter.SingleToInt32Bits(r.W).ToString("x8")).Append('\n');
    }

    public static void Append(StringBuilder sb, Vector3 v) =>
        sb.Append(BitConverter.SingleToInt32Bits(v.X).ToString("x8")).Append(',')
          .Append(BitConverter.SingleToInt32Bits(v.Y).ToString("x8")).Append(',')
          .Append(BitConverter.SingleToInt32Bits(v.Z).ToString("x8")).Append(' ');
}
