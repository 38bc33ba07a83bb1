namespace Zelvor;

/// <summary>
/// Animates an attack-helicopter model on its own: rotors, engine sound and exhaust from an engine speed
/// that runs up and down, the pilot's and gunner's canopies, and the gun pod and guns. Its inputs are
/// public fields that the scene sets.
/// </summary>
public class Vantor_AnimationHelper : Behaviour
{
    /// <summary>The tail rotor spins about its local x axis (true) or z axis.</summary>
    public bool isMobileModel;

    /// <summary>Aim the gun pod and guns.</summary>
    public bool hasRotatableGuns;

    /// <summary>Animate the canopies.</summary>
    public bool hasRotatableWindows;

    /// <summary>The main rotor.</summary>
    public Transform? mainRotor;

    /// <summary>The tail rotor.</summary>
    public Transform? tailRotor;

    /// <summary>The gun pod.</summary>
    public Transform? gunPod;

    /// <summary>The guns.</summary>
    public Transform? guns;

    /// <summary>The pilot's canopy hinge.</summary>
    public Transform? pilotWindow;

    /// <summary>The gunner's canopy hinge.</summary>
    public Transform? gunnerWindow;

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

    /// <summary>Gunner's canopy opening, 0 closed to 1 open.</summary>
    public float gunnerWindowAngle;

    /// <summary>Pilot's canopy opening, 0 closed to 1 open.</summary>
    public float pilotWindowAngle;

    /// <summary>One-shot request, cleared when done.</summary>
    public bool openPilotWindow, closePilotWindow, openGunnerWindow, closeGunnerWindow;

    /// <summary>Gun aim, -1 to 1.</summary>
    public float gunAngleHorizontally, gunAngleVertically;

    private bool disableAudio, disableParticles;
    private float clampedRPM;
    private float accelerationRate = 0.2f;
    private float initialVolume;
    private float WindowAccelerationRate = 3f;
    private bool hasRotors;

    /// <inheritdoc />
    protected override void Awake()
    {
        accelerationRate = 0.2f;
        WindowAccelerationRate = 3f;
        hasRotors = true;
        if (mainRotor == null) { hasRotors = false; Missing(" – won't rotate rotors – manually attach the transform of the Main Rotor in the Inspector."); }
        if (tailRotor == null) { hasRotors = false; Missing(" –  won't rotate rotors – manually attach the transform of the Tail Rotor in the Inspector."); }
        if (hasRotatableGuns && (gunPod == null || guns == null))
        {
            hasRotatableGuns = false;
            Missing(" –  won't rotate guns – manually attach the transform of the Gun Pod in the Inspector.");
        }
        if (hasRotatableWindows && pilotWindow == null)
        {
            hasRotatableWindows = false;
            Missing(" –  won't rotate Pilot Window – manually attach the transform of the Pilot Window Parent in the Inspector.");
        }
        if (hasRotatableWindows && gunnerWindow == null)
        {
            hasRotatableWindows = false;
            Missing(" –  won't rotate Gunner Window – manually attach the transform of the Gunner Window Parent in the Inspector.");
        }
        if (exhaustParticles == null) disableParticles = true;
        if (helicopterSound != null) initialVolume = helicopterSound.volume;
        else disableAudio = true;
    }

    private void Missing(string message) => Log.Info("Vantor-1: " + name + message);

    /// <inheritdoc />
    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (hasRotors)
            RotorSpin.Step(ref currentRPM, ref clampedRPM, engineOn, useAcceleration, targetRPM, accelerationRate, isMobileModel,
                mainRotor, tailRotor, helicopterSound, disableAudio, initialVolume, exhaustParticles, disableParticles, dt);
        if (hasRotatableWindows) Windows(dt);
        if (hasRotatableGuns) Guns();
    }

    private void Windows(float dt)
    {
        Canopy(ref openPilotWindow, ref closePilotWindow, ref pilotWindowAngle, dt);
        Canopy(ref openGunnerWindow, ref closeGunnerWindow, ref gunnerWindowAngle, dt);
        if (pilotWindow != null) pilotWindow.localEulerAngles = new Vector3(7.6768f, 0f, 100f * Mathf.Clamp01(pilotWindowAngle));
        if (gunnerWindow != null) gunnerWindow.localEulerAngles = new Vector3(45.7234f, 0f, -60f * Mathf.Clamp01(gunnerWindowAngle));
    }

    private void Canopy(ref bool open, ref bool close, ref float angle, float dt)
    {
        float r = WindowAccelerationRate;
        if (open && close) open = false;
        if (open)
        {
            if (angle < 1f)
            {
                angle += r * dt;
                if (angle >= 1f) { angle = 1f; open = false; }
            }
            else open = false;
        }
        if (close)
        {
            if (angle > 0f)
            {
                angle -= r * dt;
                if (angle <= 0f) { angle = 0f; close = false; }
            }
            else close = false;
        }
    }

    private void Guns()
    {
        gunAngleHorizontally = Math.Clamp(gunAngleHorizontally, -1f, 1f);
        gunAngleVertically = Math.Clamp(gunAngleVertically, -1f, 1f);
        if (gunPod != null) gunPod.localEulerAngles = new Vector3(0f, (gunAngleHorizontally + 1f) * 0.5f * 230f - 25f, 0f);
        if (guns != null) guns.localEulerAngles = new Vector3(0f, 0f, (gunAngleVertically + 1f) * 0.5f * 30f - 15f);
    }
}
