using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>
/// A bone's local pose over a clip's time, as keys interpolated linearly (rotations by slerp). The bone is a
/// humanoid bone (found through the animator's avatar) or a child path below the animator's object.
/// </summary>
public sealed class BoneCurve
{
    /// <summary>Creates a curve for a humanoid bone.</summary>
    public BoneCurve(HumanBone bone) => humanBone = bone;

    /// <summary>Creates a curve for the transform at <paramref name="path"/> ("Arm/Hand") below the animator.</summary>
    public BoneCurve(string path) => this.path = path;

    /// <summary>The humanoid bone driven, or null when <see cref="path"/> names the transform.</summary>
    public HumanBone? humanBone;

    /// <summary>Path of the driven transform below the animator's object, or null.</summary>
    public string? path;

    /// <summary>Whether the keys' positions are applied too (otherwise only rotations).</summary>
    public bool animatesPosition;

    /// <summary>Keys in time order.</summary>
    public readonly List<PoseKey> keys = new();

    /// <summary>Adds a rotation key from Euler angles in degrees (applied z, then x, then y).</summary>
    public BoneCurve Key(float time, Vector3 eulerDegrees)
    {
        keys.Add(new PoseKey(time, Quaternion.Euler(eulerDegrees), Vector3.Zero));
        return this;
    }

    /// <summary>Adds a rotation key.</summary>
    public BoneCurve Key(float time, Quaternion localRotation)
    {
        keys.Add(new PoseKey(time, localRotation, Vector3.Zero));
        return this;
    }

    /// <summary>Adds a key with a position; the curve then drives the position too.</summary>
    public BoneCurve Key(float time, Quaternion localRotation, Vector3 localPosition)
    {
        animatesPosition = true;
        keys.Add(new PoseKey(time, localRotation, localPosition));
        return this;
    }

    internal string TargetText => humanBone?.ToString() ?? path ?? "?";

    /// <summary>Samples at <paramref name="time"/> seconds (clamped to the keys' range).</summary>
    internal void Sample(float time, out Quaternion rotation, out Vector3 position)
    {
        int n = keys.Count;
        if (n == 0)
        {
            rotation = Quaternion.Identity;
            position = Vector3.Zero;
            return;
        }
        if (n == 1 || time <= keys[0].time)
        {
            rotation = keys[0].localRotation;
            position = keys[0].localPosition;
            return;
        }
        if (time >= keys[n - 1].time)
        {
            rotation = keys[n - 1].localRotation;
            position = keys[n - 1].localPosition;
            return;
        }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid; else hi = mid;
        }
        PoseKey a = keys[lo], b = keys[hi];
        float span = b.time - a.time;
        float t = span > 1e-9f ? (time - a.time) / span : 0f;
        rotation = Quaternion.Slerp(a.localRotation, b.localRotation, t);
        position = Vector3.Lerp(a.localPosition, b.localPosition, t);
    }
}
