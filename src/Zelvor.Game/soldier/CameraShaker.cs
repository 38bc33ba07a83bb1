namespace Zelvor.Player;

/// <summary>
/// A decaying random offset for the camera's position or rotation. Its strength falls as T / (e + T)
/// with e the seconds since it started, so it is at half strength after T seconds and ends when it
/// falls below <see cref="_minMultip"/> (about 13.3 T after the start).
/// </summary>
public class CameraShaker
{
    /// <summary>A shake ends when its multiplier falls below this.</summary>
    public static float _minMultip = DefaultMinMultip;

    internal const float DefaultMinMultip = 0.07f;

    /// <summary>Time (game seconds) the shake started; positive infinity until started.</summary>
    public float shakeStartedAt = float.PositiveInfinity;
    /// <summary>Decay time T of the shake, in seconds.</summary>
    public float shakeTimer;
    /// <summary>Largest offset per axis at the start.</summary>
    public float maxShakeAmount;
    /// <summary>Whether the x axis shakes.</summary>
    public bool useX;
    /// <summary>Whether the y axis shakes.</summary>
    public bool useY;
    /// <summary>Whether the z axis shakes.</summary>
    public bool useZ;

    private bool hasEnded;
    private Vector3 lastShake;

    /// <summary>Copies another shaker's settings; starts it now when asked.</summary>
    public CameraShaker(CameraShaker shaker, bool startShake)
    {
        shakeTimer = shaker.shakeTimer;
        maxShakeAmount = shaker.maxShakeAmount;
        useX = shaker.useX;
        useY = shaker.useY;
        useZ = shaker.useZ;
        if (startShake) StartShake();
    }

    /// <summary>A shaker with the given settings, not started.</summary>
    public CameraShaker(float shakeTimer, float maxShake, bool useX, bool useY, bool useZ)
    {
        this.shakeTimer = shakeTimer;
        maxShakeAmount = maxShake;
        this.useX = useX;
        this.useY = useY;
        this.useZ = useZ;
    }

    /// <summary>True once the shake has decayed below the end threshold.</summary>
    public bool HasEnded => hasEnded;

    /// <summary>The offset returned by the last <see cref="Shake"/>.</summary>
    public Vector3 LastShake => lastShake;

    /// <summary>Starts (or restarts) the shake now.</summary>
    public void StartShake()
    {
        hasEnded = false;
        shakeStartedAt = Time.time;
    }

    /// <summary>This frame's random offset: up to the decayed amount on each enabled axis; zero once ended.</summary>
    public Vector3 Shake()
    {
        if (hasEnded) return Vector3.Zero;
        // A shaker that never started would decay from an infinite start time into NaN offsets.
        if (float.IsInfinity(shakeStartedAt)) return Vector3.Zero;
        float elapsed = Time.time - shakeStartedAt;
        float t = MathF.Max(shakeTimer, 0.001f);
        float multiplier = Mathf.Clamp01(1f - elapsed / (elapsed + t));
        float bound = multiplier * maxShakeAmount;
        var offset = new Vector3(
            useX ? Rand.Range(-bound, bound) : 0f,
            useY ? Rand.Range(-bound, bound) : 0f,
            useZ ? Rand.Range(-bound, bound) : 0f);
        if (multiplier < _minMultip)
        {
            hasEnded = true;
            lastShake = Vector3.Zero;
            return Vector3.Zero;
        }
        lastShake = offset;
        return offset;
    }

    /// <summary>A new, unstarted shaker with the same timer and axes and the amount scaled.</summary>
    public static CameraShaker operator *(CameraShaker shaker, float multiplier) =>
        new(shaker.shakeTimer, shaker.maxShakeAmount * multiplier, shaker.useX, shaker.useY, shaker.useZ);
}
