namespace Zelvor.Content.Helicopter;

/// <summary>
/// The flyable helicopter's tuning in one place: its mass, forward thrust, pitch and drag, and the top speed
/// they give at full forward stick.
/// </summary>
/// <remarks>
/// What sets the top speed: holding "Up" pushes the stick to full forward and pitches the nose down by
/// <see cref="ForwardPitch"/>. The thrust acts along the pitched nose in every physics step and again in the frame
/// step while "Up" is held; the frame's push counts per sixtieth of a second (the rate the flight was tuned at),
/// so over 50 physics steps a second it is 10 x (1 + 60/50) = 22 m/s² at any frame rate, and the engine ramp of a
/// held "Start" is the same per second too. The lift, pitched with the body, holds the craft up (the craft settles
/// at the height where it does) and its forward part adds g x tan(pitch). Drag divides the velocity by
/// 1 + drag x step each step, so the top speed is the forward push over the drag:
/// (9.81 x tan 20° + 22 / cos 20°) / 0.5 = 54.0 m/s. Measured in play (mission 1, 4 s of "Start", then "Up" held):
/// 53.9 m/s after about 12 s, level at about 23 m, at 30, 50, 60 and 120 frames a second.
/// </remarks>
public static class FlightDesign
{
    /// <summary>Mass in kilograms; thrust, lift and turns are per unit of mass, so it changes no speed.</summary>
    public const float Mass = 2000f;

    /// <summary>Forward thrust at full forward stick, m/s² per push (once a physics step, once a tuned frame while "Up" is held).</summary>
    public const float ForwardThrust = 10f;

    /// <summary>Nose-down pitch in degrees at full forward stick.</summary>
    public const float ForwardPitch = 20f;

    /// <summary>Linear drag per second; with the thrust it sets the top speed and it damps the climb.</summary>
    public const float Drag = 0.5f;

    /// <summary>Angular drag per second; it stops a turn once the stick is centred.</summary>
    public const float AngularDrag = 1f;

    private const float Gravity = 9.81f;

    /// <summary>The flight's frame pushes count per frame of this rate, whatever the frame rate of the play.</summary>
    public const float TunedFramesPerSecond = 60f;

    /// <summary>The level top speed in m/s at full forward stick, at the given physics rate.</summary>
    public static float TopSpeed(float physicsStepsPerSecond)
    {
        float thrust = ForwardThrust * (1f + TunedFramesPerSecond / physicsStepsPerSecond);
        float pitch = ForwardPitch * MathF.PI / 180f;
        return (Gravity * MathF.Tan(pitch) + thrust / MathF.Cos(pitch)) / Drag;
    }
}
