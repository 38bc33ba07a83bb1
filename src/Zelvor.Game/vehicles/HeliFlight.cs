namespace Zelvor;

// The flight steps shared by the two player helicopter controllers, which stay separate classes
// because the landing trigger and the exit buttons look for the button-steered one only.
internal static class HeliFlight
{
    // The flight was tuned at 60 frames a second. What the frame step adds (the engine ramp and the pushes of held
    // buttons) is weighed by the frame's share of that tuned frame, so a phone at 30 frames a second ramps and
    // pushes as much per second as one at 60 or 120; at 60 the share is exactly 1 and nothing is rescaled.
    private const float TunedFrameTime = 1f / 60f;

    // Wall time, not scaled time: the helicopter flies on while the game is paused.
    internal static float FrameShare() => Time.unscaledDeltaTime / TunedFrameTime;

    // A held stick direction moves by one fixed step per frame; a released one drifts back at the same rate.
    internal static float Decay(float stick, float dF) => stick > 0f ? -dF : stick < 0f ? dF : 0f;

    // Writes the engine force's consequences: rotor spin, engine pitch and the on-screen readout.
    internal static void ApplyEngineForce(float v, HeliRotorController? main, HeliRotorController? tail, AudioSource? sound, ref NumberLabel shown)
    {
        if (main != null) main.RotarSpeed = v * 80f;
        if (tail != null) tail.RotarSpeed = v * 40f;
        if (sound != null) sound.pitch = Mathf.Clamp(v / 40f, 0f, 1.2f);
        var ui = UIGameController.runtime;
        // The readout shows the whole part only.
        if (ui != null) shown.Show(ui.EngineForceView, (int)v, "Engine value [ ", " ] ");
    }

    // Lift fades linearly from full at height 0 to nothing at the effective height.
    // share weighs a push of the frame step (see FrameShare); a physics step's push is 1.
    internal static void Lift(RigidBody body, float engineForce, float effectiveHeight, float share)
    {
        float k = Mathf.Clamp(body.transform.position.Y / effectiveHeight, 0f, 1f);
        float lift = Mathf.Lerp(0f, engineForce, 1f - k);
        body.AddRelativeForce(Vector3.UnitY * (lift * body.mass * share), ForceMode.Force);
    }

    // Turn toward the sideways stick (less so in fast forward flight) and thrust forward, never backward.
    internal static void Move(RigidBody body, Vector2 hMove, ref float hTurn, float turnForce, float turnTiltForcePercent, float forwardForce, float dF, float share)
    {
        float x = hMove.X, y = hMove.Y;
        float t = Mathf.Lerp(x, x * (turnTiltForcePercent - MathF.Abs(y)), MathF.Max(0f, y));
        hTurn = Mathf.Lerp(hTurn, turnForce * t, dF * turnForce);
        float m = body.mass;
        body.AddRelativeTorque(new Vector3(0f, hTurn * m * share, 0f), ForceMode.Force);
        body.AddRelativeForce(Vector3.UnitZ * (MathF.Max(0f, y * forwardForce * m) * share), ForceMode.Force);
    }

    // The visual tilt: pitch follows the forward stick, roll the negated sideways stick, yaw is kept.
    internal static void Tilt(RigidBody body, Vector2 hMove, ref Vector2 hTilt, float turnTiltForce, float forwardTiltForce, float dt)
    {
        hTilt.X = Mathf.Lerp(hTilt.X, hMove.X * turnTiltForce, dt);
        hTilt.Y = Mathf.Lerp(hTilt.Y, hMove.Y * forwardTiltForce, dt);
        var t = body.transform;
        t.localRotation = Quaternion.Euler(hTilt.Y, t.localEulerAngles.Y, -hTilt.X);
    }

    // The direct yaw buttons weaken as the forward stick grows.
    internal static void Yaw(RigidBody body, float sign, float turnForcePercent, float forwardStick, float share)
    {
        body.AddRelativeTorque(new Vector3(0f, sign * (turnForcePercent - MathF.Abs(forwardStick)) * body.mass * share, 0f), ForceMode.Force);
    }
}
