namespace Zelvor;

/// <summary>
/// A rotor-only copy of <see cref="Vantor_AnimationHelper"/>. It runs the same rotor step once it has both
/// rotors, with the same ramp rate, and takes its sound's volume at creation; without a rotor it does nothing.
/// </summary>
public class HelicopterAnimation : Behaviour
{
    /// <summary>The tail rotor spins about its local x axis (true) or z axis.</summary>
    public bool isMobileModel;

    /// <summary>The main rotor.</summary>
    public Transform? mainRotor;

    /// <summary>The tail rotor.</summary>
    public Transform? tailRotor;

    /// <summary>The engine sound.</summary>
    public AudioSource? helicopterSound;

    /// <summary>The exhaust.</summary>
    public ParticleSystem? exhaustParticles;

    /// <summary>Requested engine speed.</summary>
    public float targetRPM;

    /// <summary>Engine running.</summary>
    public bool engineOn;

    /// <summary>Ramp the speed instead of jumping to it.</summary>
    public bool useAcceleration;

    /// <summary>Current engine speed (0 to 2).</summary>
    public float currentRPM;

    private float clampedRPM;
    private float accelerationRate;
    private float initialVolume;
    private bool hasRotors;

    /// <inheritdoc />
    protected override void Awake()
    {
        hasRotors = mainRotor != null && tailRotor != null;
        accelerationRate = 0.2f;
        if (helicopterSound != null) initialVolume = helicopterSound.volume;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!hasRotors) return;
        RotorSpin.Step(ref currentRPM, ref clampedRPM, engineOn, useAcceleration, targetRPM, accelerationRate, isMobileModel,
            mainRotor, tailRotor, helicopterSound, helicopterSound == null, initialVolume, exhaustParticles, exhaustParticles == null, Time.deltaTime);
    }
}
