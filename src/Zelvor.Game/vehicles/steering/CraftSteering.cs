namespace Zelvor;

/// <summary>
/// What the two alternative craft controllers share: a smoothed steer value and bank, a speed with a
/// multiplier, and a crash that stops it. They bank and pitch the model; they do not move the craft.
/// </summary>
public abstract class CraftSteering : Behaviour
{
    /// <summary>Forward speed value.</summary>
    public float speed = 80f;

    /// <summary>Steer gain.</summary>
    public float steerSpeed = 8f;

    /// <summary>Bank (and pitch) angle at full input, degrees.</summary>
    public float tiltAngle = 30f;

    /// <summary>Smoothing rate of steer and tilt, per second.</summary>
    public float tiltSpeed = 10f;

    /// <summary>Never read.</summary>
    public float accelerometerSensitivity = 4f;

    /// <summary>Never read.</summary>
    public bool isInvincible;

    /// <summary>Makes <see cref="Speed"/> 0.</summary>
    public bool crashed;

    private protected float steer;
    private protected float tilt;
    private protected float speedMultiplier = 1f;
    private protected float startingSpeed;
    private protected BoxCollider? boxCollider;

    /// <summary>The smoothed steer value.</summary>
    public float Steer => steer;

    /// <summary>The smoothed bank, degrees.</summary>
    public float Tilt => tilt;

    /// <summary>0 when crashed, else the speed times the multiplier.</summary>
    public float Speed => crashed ? 0f : speed * speedMultiplier;

    /// <summary>The speed multiplier.</summary>
    public float SpeedMultiplier
    {
        get => speedMultiplier;
        set => speedMultiplier = value;
    }

    /// <summary>Back to level, unit multiplier, not crashed, the starting speed.</summary>
    public virtual void Reset()
    {
        steer = 0f;
        tilt = 0f;
        speedMultiplier = 1f;
        crashed = false;
        speed = startingSpeed;
    }

    /// <summary>One smoothing step of steer and bank from a steering input, and the bank written to the object's z angle.</summary>
    private protected void SteerStep(float input, float dt)
    {
        float gain = Mathf.Lerp(speedMultiplier, 1f, 0.5f);
        steer = Mathf.Lerp(steer, input * steerSpeed * gain, tiltSpeed * dt);
        tilt = Mathf.Lerp(tilt, -input * tiltAngle, tiltSpeed * dt);
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, e.Y, tilt);
    }
}
