using Zelvor.Information;

namespace Zelvor.Sensors;

/// <summary>
/// The soldier's hearing: follows the playing sound objects of the scene's registry (never its own
/// or a friend's) and turns what it hears into suspicions in memory.
/// </summary>
public class SensorHearing : AISensorTrigger
{
    /// <summary>The name of a suspicion made from a sound the soldier cannot place yet.</summary>
    public const string UnknownSourceName = "Unknown source Audio";

    /// <summary>One sound being followed: the suspicion it feeds, its key (owner, or the sound's own transform) and its source.</summary>
    public class ListeningSourceVar(InformationSuspicion info, Transform transformId, AudioSource? audioSource)
    {
        /// <summary>The suspicion the sound feeds.</summary>
        public InformationSuspicion info = info;
        /// <summary>The key: the sound's owner, or the sound object's own transform when it has none.</summary>
        public Transform transformId = transformId;
        /// <summary>The sound's audio source.</summary>
        public AudioSource? audioSource = audioSource;
    }

    /// <summary>Inside it every playing sound is heard at <see cref="iLevel_a"/>.</summary>
    public float highIntensityRadius = 5f;
    /// <summary>Beyond it nothing is heard.</summary>
    public float maxHearingRadius = 50f;
    /// <summary>The listening point: the soldier's own transform.</summary>
    [NotCloned]
    public Transform? head;
    /// <summary>Reserved; the level always uses the volume.</summary>
    public bool useVolumeLevel = true;
    /// <summary>Level inside <see cref="highIntensityRadius"/>.</summary>
    public float iLevel_a = 80f;
    /// <summary>Level scale between the two radii.</summary>
    public float iLevel_b = 50f;
    /// <summary>Reserved; the level always falls off with distance.</summary>
    public bool useFallOff = true;
    /// <summary>The volume range mapped to 0..1.</summary>
    public Vector2 inBetweenVolumeLevel = new(0.1f, 0.75f);
    /// <summary>The registry of playing sounds.</summary>
    [NotCloned]
    public AudiosBeingPlayedMGR? abpMGR;
    /// <summary>The soldier's brain.</summary>
    [NotCloned]
    public AIBrain? ai;
    /// <summary>The sounds being followed.</summary>
    [NotCloned]
    public List<ListeningSourceVar> currentlyListeningSources = new();

    [NotCloned]
    private AudioEventMonoB.PlayedAudioHandler? onPlaying;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        this.ai = ai;
        onPlaying = OnPlayingAudio;
        var envFx = SceneObject.FindWithTag("EnvFx");
        abpMGR = envFx != null ? envFx.GetComponent<AudiosBeingPlayedMGR>() : null;
        if (abpMGR != null)
        {
            abpMGR.onAudioStartedInstantiated += OnAudioAdded;
            abpMGR.onAudioDestroyed += OnAudioRemoved;
        }
        currentlyListeningSources = new List<ListeningSourceVar>();
        head = ai.Transform;
    }

    // The soldier's own shots and its friends' are not listened to; a sound without an owner always is.
    private bool Ignored(Transform? owner)
    {
        if (owner == null || ai == null) return false;
        if (ai.Transform != null && ReferenceEquals(owner, ai.Transform)) return true;
        return ai.Memory != null && ai.Memory.isFriend(owner);
    }

    /// <summary>A sound object registered: follow it, with the suspicion about its owner or a new unplaced one.</summary>
    public void OnAudioAdded(AudioEventMonoB mb, AudioSource? audSrc, Transform? owner, AudioEventMonoB.AudioType audType)
    {
        if (Ignored(owner) || ai == null || ai.Memory == null) return;
        mb.onAudioPlaying += onPlaying;
        var info = owner != null ? ai.Memory.GetSuspicionWithBaseTransform<InformationSuspicion>(owner) : null;
        if (info == null)
        {
            info = new InformationSuspicion(UnknownSourceName, audSrc != null ? audSrc.transform.position : mb.transform.position, 0f);
            ai.Memory.Add(info);
        }
        currentlyListeningSources.Add(new ListeningSourceVar(info, owner != null ? owner : (audSrc != null ? audSrc.transform : mb.transform), audSrc));
    }

    /// <summary>A followed sound reports itself: its owner's suspicion firms up, or the followed suspicion moves to the sound with the hearing confidence.</summary>
    public void OnPlayingAudio(AudioSource? audSrc, Transform? owner, AudioEventMonoB.AudioType audType)
    {
        if (Ignored(owner) || ai == null || ai.Memory == null) return;
        float h = GetHearingPercentage(audSrc != null ? audSrc.transform : null) / 100f;
        var known = owner != null ? ai.Memory.GetSuspicionWithBaseTransform<InformationSuspicion>(owner) : null;
        if (known != null)
        {
            known.SuspicionFirm += h;
            known.Update(owner!.position, known.lastKnownPosition.Confidence);
            return;
        }
        Transform? key = owner != null ? owner : (audSrc != null ? audSrc.transform : null);
        if (key == null) return;
        foreach (var entry in currentlyListeningSources)
        {
            if (!ReferenceEquals(entry.transformId, key)) continue;
            if (entry.transformId != null) entry.info.Update(entry.transformId.position, h);
            return;
        }
    }

    /// <summary>
    /// A sound object left the registry: stop following it and drop its entries. The entries go whatever
    /// the owner has become meanwhile (a stranger who turned friend would otherwise stay listed for good).
    /// </summary>
    public void OnAudioRemoved(AudioEventMonoB mb, AudioSource? audSrc, Transform? owner, AudioEventMonoB.AudioType audType)
    {
        mb.onAudioPlaying -= onPlaying;
        for (int i = currentlyListeningSources.Count - 1; i >= 0; i--)
            if (ReferenceEquals(currentlyListeningSources[i].audioSource, audSrc)) currentlyListeningSources.RemoveAt(i);
    }

    /// <summary>The hearing level, 0 to 100, of the audio source on the transform.</summary>
    public float GetHearingPercentage(Transform? target)
    {
        if (target == null || head == null) return 0f;
        var source = target.GetComponent<AudioSource>();
        if (source == null || !source.isPlaying) return 0f;
        float d = Vector3.Distance(head.position, target.position);
        if (d > maxHearingRadius) return 0f;
        if (d < highIntensityRadius) return iLevel_a;
        float volume = Math.Clamp(source.volume, inBetweenVolumeLevel.X, inBetweenVolumeLevel.Y);
        return iLevel_b * (maxHearingRadius - d) / (maxHearingRadius - highIntensityRadius)
            * (volume - inBetweenVolumeLevel.X) / (inBetweenVolumeLevel.Y - inBetweenVolumeLevel.X);
    }
}
