namespace Zelvor.Platform.Animation;

/// <summary>A state as a layer plays it: normalized time (and its value before this frame), length, speed.</summary>
internal struct StatePlayback
{
    public int state;
    public float time;
    public float prevTime;
    public float length;
    public float speedMultiplier;
    public bool mirrored;
    public bool loop;

    public static StatePlayback None => new() { state = -1, length = 1f, speedMultiplier = 1f };

    public readonly bool IsValid => state >= 0;
}
