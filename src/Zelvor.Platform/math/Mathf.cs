namespace Zelvor.Platform;

/// <summary>Scalar math for game code: angles in degrees, float precision throughout.</summary>
public static class Mathf
{
    /// <summary>The ratio of a circle's circumference to its diameter.</summary>
    public const float PI = MathF.PI;

    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The smallest positive float (denormal).</summary>
    public const float Epsilon = float.Epsilon;

    /// <summary>Positive infinity.</summary>
    public const float Infinity = float.PositiveInfinity;

    /// <summary>Negative infinity.</summary>
    public const float NegativeInfinity = float.NegativeInfinity;

    /// <summary>Absolute value.</summary>
    public static float Abs(float f) => MathF.Abs(f);

    /// <summary>Absolute value.</summary>
    public static int Abs(int value) => Math.Abs(value);

    /// <summary>+1 for zero and positive values, -1 for negative values.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    /// <summary>The smaller of two values.</summary>
    public static float Min(float a, float b) => a < b ? a : b;

    /// <summary>The smallest of the values; 0 when none are given.</summary>
    public static float Min(params ReadOnlySpan<float> values)
    {
        if (values.Length == 0) return 0f;
        float m = values[0];
        for (int i = 1; i < values.Length; i++) if (values[i] < m) m = values[i];
        return m;
    }

    /// <summary>The smaller of two values.</summary>
    public static int Min(int a, int b) => a < b ? a : b;

    /// <summary>The smallest of the values; 0 when none are given.</summary>
    public static int Min(params ReadOnlySpan<int> values)
    {
        if (values.Length == 0) return 0;
        int m = values[0];
        for (int i = 1; i < values.Length; i++) if (values[i] < m) m = values[i];
        return m;
    }

    /// <summary>The larger of two values.</summary>
    public static float Max(float a, float b) => a > b ? a : b;

    /// <summary>The largest of the values; 0 when none are given.</summary>
    public static float Max(params ReadOnlySpan<float> values)
    {
        if (values.Length == 0) return 0f;
        float m = values[0];
        for (int i = 1; i < values.Length; i++) if (values[i] > m) m = values[i];
        return m;
    }

    /// <summary>The larger of two values.</summary>
    public static int Max(int a, int b) => a > b ? a : b;

    /// <summary>The largest of the values; 0 when none are given.</summary>
    public static int Max(params ReadOnlySpan<int> values)
    {
        if (values.Length == 0) return 0;
        int m = values[0];
        for (int i = 1; i < values.Length; i++) if (values[i] > m) m = values[i];
        return m;
    }

    /// <summary>The value limited to [min, max].</summary>
    public static float Clamp(float value, float min, float max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>The value limited to [min, max].</summary>
    public static int Clamp(int value, int min, int max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>The value limited to [0, 1].</summary>
    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>Linear interpolation from a to b with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Linear interpolation from a to b; t may leave [0, 1].</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Interpolates between two angles in degrees along the shorter way round; t clamped.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Where value lies between a and b as a fraction in [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a != b ? Clamp01((value - a) / (b - a)) : 0f;

    /// <summary>Moves current toward target by at most maxDelta, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (Abs(target - current) <= maxDelta) return target;
        return current + Sign(target - current) * maxDelta;
    }

    /// <summary>MoveTowards for angles in degrees: takes the shorter way round and lands on target exactly.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>The shortest signed difference target - current in degrees, in [-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    /// <summary>Wraps t into [0, length) (like a modulo that is never negative).</summary>
    public static float Repeat(float t, float length)
    {
        float r = Clamp(t - MathF.Floor(t / length) * length, 0f, length);
        // Float rounding of tiny negative t can land exactly on length; the range is half-open.
        return r >= length ? 0f : r;
    }

    /// <summary>Bounces t back and forth between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - Abs(t - length);
    }

    /// <summary>Hermite ease between from and to with t clamped to [0, 1].</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>Critically damped approach toward target over roughly smoothTime seconds; never overshoots.</summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float deltaTime)
        => SmoothDamp(current, target, ref currentVelocity, smoothTime, Infinity, deltaTime);

    /// <summary>Critically damped approach toward target with speed capped at maxSpeed; never overshoots.</summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // A paused frame moves nothing; without this the overshoot branch would divide by zero.
        if (!(deltaTime > 0f)) return current;
        smoothTime = Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Cheap fit of exp(-x) that is accurate over the range game frames produce.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        float change = Clamp(current - target, -maxChange, maxChange);
        target = current - change;
        float temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            currentVelocity = (output - originalTarget) / deltaTime;
        }
        return output;
    }

    /// <summary>SmoothDamp for angles in degrees, taking the shorter way round.</summary>
    public static float SmoothDampAngle(float current, float target, ref float currentVelocity, float smoothTime, float deltaTime)
        => SmoothDampAngle(current, target, ref currentVelocity, smoothTime, Infinity, deltaTime);

    /// <summary>SmoothDamp for angles in degrees with speed capped at maxSpeed.</summary>
    public static float SmoothDampAngle(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, deltaTime);
    }

    /// <summary>True when a and b differ by less than float noise at their magnitude.</summary>
    public static bool Approximately(float a, float b)
        => Abs(b - a) < Max(1e-6f * Max(Abs(a), Abs(b)), Epsilon * 8f);

    /// <summary>Square root.</summary>
    public static float Sqrt(float f) => MathF.Sqrt(f);

    /// <summary>f raised to the power p.</summary>
    public static float Pow(float f, float p) => MathF.Pow(f, p);

    /// <summary>Sine of an angle in radians.</summary>
    public static float Sin(float rad) => MathF.Sin(rad);

    /// <summary>Cosine of an angle in radians.</summary>
    public static float Cos(float rad) => MathF.Cos(rad);

    /// <summary>Tangent of an angle in radians.</summary>
    public static float Tan(float rad) => MathF.Tan(rad);

    /// <summary>Arc-sine in radians.</summary>
    public static float Asin(float f) => MathF.Asin(f);

    /// <summary>Arc-cosine in radians.</summary>
    public static float Acos(float f) => MathF.Acos(f);

    /// <summary>Arc-tangent in radians.</summary>
    public static float Atan(float f) => MathF.Atan(f);

    /// <summary>Angle in radians of the point (x, y) from the x axis, in [-PI, PI].</summary>
    public static float Atan2(float y, float x) => MathF.Atan2(y, x);

    /// <summary>Largest whole number not above f.</summary>
    public static float Floor(float f) => MathF.Floor(f);

    /// <summary>Smallest whole number not below f.</summary>
    public static float Ceil(float f) => MathF.Ceiling(f);

    /// <summary>Nearest whole number; halves go to the even neighbour.</summary>
    public static float Round(float f) => MathF.Round(f);

    /// <summary>Floor as an int.</summary>
    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    /// <summary>Ceil as an int.</summary>
    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    /// <summary>Round as an int; halves go to the even neighbour.</summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f);

    /// <summary>e raised to the power p.</summary>
    public static float Exp(float power) => MathF.Exp(power);

    /// <summary>Natural logarithm.</summary>
    public static float Log(float f) => MathF.Log(f);

    /// <summary>Logarithm of f in base p.</summary>
    public static float Log(float f, float p) => MathF.Log(f, p);

    /// <summary>Base-10 logarithm.</summary>
    public static float Log10(float f) => MathF.Log10(f);

    /// <summary>True for 1, 2, 4, 8, ...; false for zero and negatives.</summary>
    public static bool IsPowerOfTwo(int value) => value > 0 && (value & (value - 1)) == 0;

    /// <summary>The power of two nearest to value (1 for values below 1); ties go up.</summary>
    public static int ClosestPowerOfTwo(int value)
    {
        if (value <= 1) return 1;
        if (value >= 1 << 30) return 1 << 30;
        int upper = 1;
        while (upper < value) upper <<= 1;
        int lower = upper >> 1;
        return value - lower < upper - value ? lower : upper;
    }

    /// <summary>The smallest power of two not below value (1 for values below 1).</summary>
    public static int NextPowerOfTwo(int value)
    {
        if (value <= 1) return 1;
        int p = 1;
        while (p < value && p < 1 << 30) p <<= 1;
        return p;
    }
}
