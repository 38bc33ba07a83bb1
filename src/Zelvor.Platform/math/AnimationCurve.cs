namespace Zelvor.Platform;

/// <summary>
/// A float curve through keys, cubic Hermite between neighbours. Outside the first and last key the
/// curve holds the end values (clamp wrapping). Evaluate does not allocate.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keysValue;

    /// <summary>A curve through the keys (sorted by time; later duplicates of a time are dropped).</summary>
    public AnimationCurve(params Keyframe[] keys) => keysValue = Sorted(keys);

    /// <summary>A copy of the keys in time order; assigning replaces them (sorted).</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])keysValue.Clone();
        set => keysValue = Sorted(value);
    }

    /// <summary>Number of keys.</summary>
    public int length => keysValue.Length;

    /// <summary>The key at index, in time order.</summary>
    public Keyframe this[int index] => keysValue[index];

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (timeStart, valueStart) to (timeEnd, valueEnd), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>A flat curve of 'value' between timeStart and timeEnd.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, value));
        return new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));
    }

    /// <summary>The curve's value at time; 0 with no keys, the end values outside the keys.</summary>
    public float Evaluate(float time)
    {
        Keyframe[] k = keysValue;
        int n = k.Length;
        if (n == 0) return 0f;
        if (n == 1 || !(time > k[0].time)) return k[0].value;
        if (time >= k[n - 1].time) return k[n - 1].value;

        // Binary search for the last key at or before time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid;
            else hi = mid;
        }
        return Segment(k[lo], k[hi], time);
    }

    /// <summary>Adds a key with flat tangents; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds the key; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = 0;
        while (index < keysValue.Length && keysValue[index].time < key.time) index++;
        if (index < keysValue.Length && keysValue[index].time == key.time) return -1;
        var next = new Keyframe[keysValue.Length + 1];
        Array.Copy(keysValue, 0, next, 0, index);
        next[index] = key;
        Array.Copy(keysValue, index, next, index + 1, keysValue.Length - index);
        keysValue = next;
        return index;
    }

    /// <summary>Replaces the key at index (re-sorting by time); returns the key's new index, or -1 when another key holds that time.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        if ((uint)index >= (uint)keysValue.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"AnimationCurve has {keysValue.Length} keys; there is no key {index}.");
        for (int i = 0; i < keysValue.Length; i++)
            if (i != index && keysValue[i].time == key.time) return -1;
        RemoveKey(index);
        return AddKey(key);
    }

    /// <summary>Removes the key at index.</summary>
    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)keysValue.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"AnimationCurve has {keysValue.Length} keys; there is no key {index}.");
        var next = new Keyframe[keysValue.Length - 1];
        Array.Copy(keysValue, 0, next, 0, index);
        Array.Copy(keysValue, index + 1, next, index, keysValue.Length - index - 1);
        keysValue = next;
    }

    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        float dt = b.time - a.time;
        // An infinite tangent marks a stepped key: hold the left value until the next key.
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float t = (time - a.time) / dt;
        float t2 = t * t;
        float t3 = t2 * t;
        float m0 = a.outTangent * dt;
        float m1 = b.inTangent * dt;
        return (2f * t3 - 3f * t2 + 1f) * a.value
             + (t3 - 2f * t2 + t) * m0
             + (-2f * t3 + 3f * t2) * b.value
             + (t3 - t2) * m1;
    }

    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        if (keys == null || keys.Length == 0) return [];
        var list = new List<Keyframe>(keys.Length);
        foreach (Keyframe key in keys)
        {
            bool taken = false;
            foreach (Keyframe have in list)
                if (have.time == key.time) { taken = true; break; }
            if (!taken) list.Add(key);
        }
        // Times are unique by now, so sort stability does not matter; this runs only when keys are set.
        list.Sort(static (x, y) => x.time.CompareTo(y.time));
        return list.ToArray();
    }
}
