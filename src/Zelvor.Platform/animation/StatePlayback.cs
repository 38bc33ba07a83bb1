namespace Zelvor.Platform.Animation;

/// <summary>A state as a layer plays it: normalized time (and its value before this frame), length, speed.</summary>
/// <remarks>
/// Times are kept in double: a float sum of 1/60 steps falls short of an authored 0.75 by a hair, which put
/// exit times and events a frame late, and a float loses whole steps once a loop has run for hours. The doubles come
/// first, so that the struct packs into 40 bytes.
/// </remarks>
internal struct StatePlayback
{
    public double time;
    public double prevTime;
    public int state;
    // The state's short name hash, kept with its playback: a hook that asks which state plays reads it here, not
    // through the layer's definition and the state.
    public int shortNameHash;
    public float length;
    public float speedMultiplier;
    public bool mirrored;
    public bool loop;

    public static StatePlayback None => new() { state = -1, length = 1f, speedMultiplier = 1f };

    public readonly bool IsValid => state >= 0;
}
