namespace Zelvor.Content.Helicopter;

/// <summary>
/// The flyable helicopter's tuning in one place: its mass, forward thrust, pitch and drag, and the top speed
/// they give at full forward stick.
/// </summary>
/// <remarks>
/// What sets the top speed: holding "Up" pushes the stick to full forward and pitches the nose down by
/// <see cref="ForwardPitch"/>. The thrust acts along the pitched nose in every physics step and again in every
/// frame while "Up" is held, so at 60 frames a second over 50 physics steps it is 10 x (1 + 60/50) = 22 m/s²
/// rather than 10. The lift, pitched with the body, holds the craft up (the craft settles at the height where it
/// does) and its forward part adds g x tan(pitch). Drag divides the velocity by 1 + drag x step each step, so the
/// top speed is the forward push over the drag: (9.81 x tan 20° + 22 / cos 20°) / 0.5 = 54.0 m/s at 60 frames a
/// second. Measured in play (mission 1, 4 s of "Start", then "Up" held): 53.9 m/s after about 12 s, level at
/// about 23 m; at 50 and 120 frames a second it is within 2% of the same sum. Below the physics rate the frame
/// pushes no longer add up this way, and the craft is slower: 38.2 m/s measured at 30 frames a second.
/// </remarks>
public static class FlightDesign
{
    /// <summary>Mass in kilograms; thrust, lift and turns are per unit of mass, so it changes no speed.</summary>
    public const float Mass = 2000f;

    /// <summary>Forward thrust at full forward stick, m/s² per push (once a physics step, once a frame while "Up" is held).</summary>
    public const float ForwardThrust = 10f;

    /// <summary>Nose-down pitch in degrees at full forward stick.</summary>
    public const float ForwardPitch = 20f;

    /// <summary>Linear drag per second; with the thrust it sets the top speed and it damps the climb.</summary>
    public const float Drag = 0.5f;

    /// <summary>Angular drag per second; it stops a turn once the stick is centred.</summary>
    public const float AngularDrag = 1f;

    private const float Gravity = 9.81f;

    /// <summary>The level top speed in m/s at full forward stick, at the given frame and physics rates (frames at least as many as steps).</summary>
    public static float TopSpeed(float framesPerSecond, float physicsStepsPerSecond)
    {
        float thrust = ForwardThrust * (1f + framesPerSecond / physicsStepsPerSecond);
        float pitch = ForwardPitch * MathF.PI / 180f;
        return (Gravity * MathF.Tan(pitch) + thrust / MathF.Cos(pitch)) / Drag;
    }
}
