using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>One key of a bone pose curve: a time and the bone's local rotation (and position) then.</summary>
public readonly record struct PoseKey(float time, Quaternion localRotation, Vector3 localPosition);
