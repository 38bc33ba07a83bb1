using System.Runtime.CompilerServices;

namespace Zelvor.Platform.Physics;

/// <summary>
/// Tyre grip against slip: rising from 0 to <see cref="extremumValue"/> at <see cref="extremumSlip"/>
/// (the grip peak), falling to <see cref="asymptoteValue"/> at <see cref="asymptoteSlip"/> and staying there.
/// A value of 1 gives a friction force equal to the wheel's load; <see cref="stiffness"/> scales it all.
/// </summary>
public struct WheelFrictionCurve
{
    /// <summary>Slip at the grip peak.</summary>
    public float extremumSlip;

    /// <summary>Grip at the peak, as a multiple of the load.</summary>
    public float extremumValue;

    /// <summary>Slip from which grip stays at its sliding value.</summary>
    public float asymptoteSlip;

    /// <summary>Grip while sliding, as a multiple of the load.</summary>
    public float asymptoteValue;

    /// <summary>Multiplier of the whole curve (1 by default; lower for ice).</summary>
    public float stiffness;

    /// <summary>A curve from its two points and stiffness.</summary>
    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>Grip (a multiple of the load) at a slip; the sign of the slip is ignored.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float value;
        if (extremumSlip <= 0f) value = asymptoteValue;
        else if (s <= extremumSlip)
        {
            float u = s / extremumSlip;
            value = extremumValue * u * (2f - u);
        }
        else if (s < asymptoteSlip && asymptoteSlip > extremumSlip)
        {
            float u = (s - extremumSlip) / (asymptoteSlip - extremumSlip);
            value = extremumValue + (asymptoteValue - extremumValue) * u * u * (3f - 2f * u);
        }
        else value = asymptoteValue;
        return value * stiffness;
    }
}
