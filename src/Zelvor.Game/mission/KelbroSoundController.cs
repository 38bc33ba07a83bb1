namespace Zelvor;

/// <summary>An ambient player that rings one of its first four clips at random intervals of 3 to 10 s.</summary>
public class KelbroSoundController : Behaviour
{
    private const int RingClipCount = 4;

    private float timeNextRing;

    [NotCloned] private bool warned;

    // The ambient clips (set by the scene); the first four ring.
    internal AudioClip[] KelbroSounds = Array.Empty<AudioClip>();

    private AudioSource? source;

    /// <inheritdoc />
    protected override void Start()
    {
        timeNextRing = Time.time;
        source = GetComponent<AudioSource>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Time.time <= timeNextRing) return;
        int count = Math.Min(RingClipCount, KelbroSounds.Length);
        if (count < RingClipCount && !warned)
        {
            warned = true;
            Log.Warning($"KelbroSoundController on '{name}' has {KelbroSounds.Length} clips; it rings from the first four");
        }
        // With fewer clips it rings what it has (drawing from four slots would read past the end).
        if (count > 0 && source != null)
            source.PlayOneShot(KelbroSounds[Rand.Range(0, count)]);
        timeNextRing = Time.time + Rand.Range(3f, 10f);
    }
}
