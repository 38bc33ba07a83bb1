namespace Zelvor;

/// <summary>
/// A short-lived sound object that the AI should hear: it registers with the scene's
/// <see cref="AudiosBeingPlayedMGR"/> when it starts, reports itself to its own listeners every
/// <see cref="updateInterval"/> seconds of game time, and unregisters when it is destroyed.
/// </summary>
public class AudioEventMonoB : Behaviour
{
    /// <summary>Kinds of announced sound.</summary>
    public enum AudioType
    {
        /// <summary>A gun shot or a blast.</summary>
        GunShot = 0,
    }

    /// <summary>Listener of the periodic report.</summary>
    public delegate void PlayedAudioHandler(AudioSource? audioSource, Transform? owner, AudioType audType);

    /// <summary>Seconds between periodic reports.</summary>
    public float updateInterval = 0.25f;
    /// <summary>Kind of sound.</summary>
    public AudioType audioType = AudioType.GunShot;
    /// <summary>Who made the sound; set by the creator right after creating it, none for anonymous sounds.</summary>
    public Transform? owner;
    /// <summary>The object's own audio source, found at creation.</summary>
    public AudioSource? audioSc;
    /// <summary>Game time of the last report.</summary>
    public float lastUpTime = float.NegativeInfinity;
    /// <summary>The registry, found at creation on the object tagged "EnvFx".</summary>
    public AudiosBeingPlayedMGR? abpMGR;

    /// <summary>Raised at most once per <see cref="updateInterval"/> while the sound exists.</summary>
    public event PlayedAudioHandler? onAudioPlaying;

    /// <inheritdoc />
    protected override void Awake()
    {
        audioSc = GetComponent<AudioSource>();
        var envFx = SceneObject.FindWithTag(CombatNames.EnvFxTag);
        if (envFx != null) abpMGR = envFx.GetComponent<AudiosBeingPlayedMGR>();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (abpMGR != null) abpMGR.AddBeingPlayedAudio(this);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        float now = Time.time;
        if (now - lastUpTime > updateInterval)
        {
            onAudioPlaying?.Invoke(audioSc, owner, audioType);
            lastUpTime = now;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (abpMGR != null) abpMGR.RemoveAudio(this);
    }

    /// <summary>Raises the periodic report with the given values.</summary>
    public void PlayingAudio(AudioSource? audioSource, Transform? owner, AudioType audType) =>
        onAudioPlaying?.Invoke(audioSource, owner, audType);
}
