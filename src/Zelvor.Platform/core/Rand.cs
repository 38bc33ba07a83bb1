using System.Numerics;

namespace Zelvor.Platform;

/// <summary>The current engine's seeded random stream, as game code draws from it.</summary>
public static class Rand
{
    private static RandomSource Source => Engine.Current.Rand;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => Source.value;

    /// <summary>A whole number in [min, max).</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 insideUnitSphere => Source.insideUnitSphere;

    /// <summary>A point on the unit sphere.</summary>
    public static Vector3 onUnitSphere => Source.onUnitSphere;

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 insideUnitCircle => Source.insideUnitCircle;

    /// <summary>A uniformly distributed rotation.</summary>
    public static Quaternion rotation => Source.rotation;

    /// <summary>Restarts the stream from a seed.</summary>
    public static void InitState(int seed) => Source.InitState(seed);
}
