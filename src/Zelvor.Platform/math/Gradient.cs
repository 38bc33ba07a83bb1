namespace Zelvor.Platform;

/// <summary>
/// A colour ramp over time [0, 1] from separate colour and alpha keys. A new gradient is opaque white.
/// Evaluate does not allocate.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeysValue = [new(Color.white, 0f), new(Color.white, 1f)];
    private GradientAlphaKey[] alphaKeysValue = [new(1f, 0f), new(1f, 1f)];

    /// <summary>How the ramp fills between keys.</summary>
    public GradientMode mode { get; set; } = GradientMode.Blend;

    /// <summary>A copy of the colour keys in time order; assigning replaces them (sorted, times clamped to [0, 1]).</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])colorKeysValue.Clone();
        set => colorKeysValue = SortColors(value);
    }

    /// <summary>A copy of the alpha keys in time order; assigning replaces them (sorted, times clamped to [0, 1]).</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])alphaKeysValue.Clone();
        set => alphaKeysValue = SortAlphas(value);
    }

    /// <summary>Replaces both key sets.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        colorKeysValue = SortColors(colorKeys);
        alphaKeysValue = SortAlphas(alphaKeys);
    }

    /// <summary>The colour at time (clamped to [0, 1]); with no colour keys the colour is white, with no alpha keys alpha is 1.</summary>
    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        Color c = EvaluateColor(time);
        c.a = EvaluateAlpha(time);
        return c;
    }

    private Color EvaluateColor(float time)
    {
        GradientColorKey[] k = colorKeysValue;
        if (k.Length == 0) return Color.white;
        if (time <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
        {
            if (time > k[i].time) continue;
            if (mode == GradientMode.Fixed) return k[i].color;
            float t = Mathf.InverseLerp(k[i - 1].time, k[i].time, time);
            return Color.LerpUnclamped(k[i - 1].color, k[i].color, t);
        }
        return k[^1].color;
    }

    private float EvaluateAlpha(float time)
    {
        GradientAlphaKey[] k = alphaKeysValue;
        if (k.Length == 0) return 1f;
        if (time <= k[0].time) return k[0].alpha;
        for (int i = 1; i < k.Length; i++)
        {
            if (time > k[i].time) continue;
            if (mode == GradientMode.Fixed) return k[i].alpha;
            float t = Mathf.InverseLerp(k[i - 1].time, k[i].time, time);
            return Mathf.LerpUnclamped(k[i - 1].alpha, k[i].alpha, t);
        }
        return k[^1].alpha;
    }

    private static GradientColorKey[] SortColors(GradientColorKey[]? keys)
    {
        if (keys == null) return [];
        var copy = (GradientColorKey[])keys.Clone();
        for (int i = 0; i < copy.Length; i++) copy[i].time = Mathf.Clamp01(copy[i].time);
        return StableByTime(copy);
    }

    private static GradientAlphaKey[] SortAlphas(GradientAlphaKey[]? keys)
    {
        if (keys == null) return [];
        var copy = (GradientAlphaKey[])keys.Clone();
        for (int i = 0; i < copy.Length; i++) copy[i].time = Mathf.Clamp01(copy[i].time);
        return StableByTime(copy);
    }

    // Stable, so keys sharing a time keep their given order (a hard edge).
    private static GradientColorKey[] StableByTime(GradientColorKey[] keys)
    {
        StableSort.Ascending<GradientColorKey, float>(keys, static key => key.time);
        return keys;
    }

    private static GradientAlphaKey[] StableByTime(GradientAlphaKey[] keys)
    {
        StableSort.Ascending<GradientAlphaKey, float>(keys, static key => key.time);
        return keys;
    }
}
