namespace Zelvor.Platform.Animation;

/// <summary>
/// A span of a clip's cycle (normalized start to end; start after end wraps over the loop) during which a
/// foot rests on the ground: the animator holds that foot's IK goal still in the world while it lasts.
/// </summary>
public readonly record struct FootPlantMarker(AvatarIKGoal foot, float start, float end)
{
    /// <summary>Whether the marker covers the cycle fraction <paramref name="fraction"/> in [0, 1).</summary>
    public bool Covers(float fraction) =>
        start <= end ? fraction >= start && fraction < end : fraction >= start || fraction < end;
}
