namespace Zelvor;

/// <summary>
/// The attack-helicopter model's rotor step, shared by <see cref="Vantor_AnimationHelper"/> and
/// <see cref="HelicopterAnimation"/>: an engine speed that jumps or ramps to a clamped target, the rotors
/// spun from it, the engine sound's pitch and volume and the exhaust's start speed.
/// </summary>
internal static class RotorSpin
{
    public const float DegreesPerRpmSecond = 1460f;

    public static void Step(ref float currentRPM, ref float clampedRPM, bool engineOn, bool useAcceleration, float targetRPM, float accelerationRate,
        bool isMobileModel, Transform? mainRotor, Transform? tailRotor, AudioSource? sound, bool disableAudio, float initialVolume,
        ParticleSystem? exhaust, bool disableParticles, float dt)
    {
        bool active = engineOn || (useAcceleration && currentRPM > 0f);
        if (!active)
        {
            if (!disableParticles && exhaust != null && exhaust.isPlaying) exhaust.Stop();
            if (!disableAudio && sound != null) sound.Stop();
            return;
        }
        clampedRPM = Math.Clamp(2f * targetRPM, 1.5f, 2f);
        if (!useAcceleration) currentRPM = clampedRPM;
        else if (engineOn && currentRPM <= clampedRPM) currentRPM = Math.Clamp(currentRPM + accelerationRate * dt, 0f, clampedRPM);
        else currentRPM = Math.Clamp(currentRPM - accelerationRate * dt, 0f, 2f);

        float spin = DegreesPerRpmSecond * currentRPM * dt;
        if (mainRotor != null) mainRotor.Rotate(new Vector3(0f, -spin, 0f), Space.Self);
        if (tailRotor != null) tailRotor.Rotate(isMobileModel ? new Vector3(spin, 0f, 0f) : new Vector3(0f, 0f, spin), Space.Self);

        if (!disableAudio && sound != null)
        {
            if (!sound.isPlaying) sound.Play();
            sound.pitch = currentRPM + 0.1f;
            sound.volume = Math.Clamp(initialVolume * Mathf.Clamp01(currentRPM * 3.333f), 0f, initialVolume);
        }
        if (!disableParticles && exhaust != null)
        {
            if (exhaust.isStopped) exhaust.Play();
            var main = exhaust.main;
            main.startSpeed = 4f * currentRPM;
        }
    }
}
