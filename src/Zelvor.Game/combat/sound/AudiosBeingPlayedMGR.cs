namespace Zelvor;

/// <summary>
/// The scene's registry of playing sound objects, on the object tagged "EnvFx": it lists them in
/// order of registration and announces each arrival and departure to its listeners (the AI's hearing).
/// </summary>
public class AudiosBeingPlayedMGR : Behaviour
{
    /// <summary>Listener of a registration.</summary>
    public delegate void NewAudioAddedHandler(AudioEventMonoB mb, AudioSource? audioSource, Transform? owner, AudioEventMonoB.AudioType audType);

    /// <summary>Listener of a removal.</summary>
    public delegate void AudioDestroyedHandler(AudioEventMonoB mb, AudioSource? audioSource, Transform? owner, AudioEventMonoB.AudioType audType);

    /// <summary>The registered sound objects, in order of registration.</summary>
    public List<AudioEventMonoB> audiosBeingPlayed = new();

    /// <summary>A sound object registered.</summary>
    public event NewAudioAddedHandler? onAudioStartedInstantiated;

    /// <summary>A registered sound object went away.</summary>
    public event AudioDestroyedHandler? onAudioDestroyed;

    /// <summary>Appends the sound (no duplicate check) and announces it.</summary>
    public void AddBeingPlayedAudio(AudioEventMonoB aemb)
    {
        audiosBeingPlayed.Add(aemb);
        onAudioStartedInstantiated?.Invoke(aemb, aemb.audioSc, aemb.owner, aemb.audioType);
    }

    /// <summary>Removes the first occurrence of the sound and announces the removal; nothing for a sound not listed.</summary>
    public void RemoveAudio(AudioEventMonoB aemb)
    {
        // By reference: a destroyed sound compares equal to null, and List.Remove would use that equality.
        int index = -1;
        for (int i = 0; i < audiosBeingPlayed.Count; i++)
            if (ReferenceEquals(audiosBeingPlayed[i], aemb)) { index = i; break; }
        if (index < 0) return;
        audiosBeingPlayed.RemoveAt(index);
        onAudioDestroyed?.Invoke(aemb, aemb.audioSc, aemb.owner, aemb.audioType);
    }

    /// <summary>Raises the registration event with the given values, leaving the list alone.</summary>
    public void AudioAdded(AudioEventMonoB mb, AudioSource? audioSource, Transform? owner, AudioEventMonoB.AudioType audType) =>
        onAudioStartedInstantiated?.Invoke(mb, audioSource, owner, audType);

    /// <summary>Raises the removal event with the given values, leaving the list alone.</summary>
    public void AudioDestroyed(AudioEventMonoB mb, AudioSource? audioSource, Transform? owner, AudioEventMonoB.AudioType audType) =>
        onAudioDestroyed?.Invoke(mb, audioSource, owner, audType);
}
