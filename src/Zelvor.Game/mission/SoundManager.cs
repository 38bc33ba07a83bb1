namespace Zelvor;

/// <summary>
/// The scene's one place for interface effects and music: static calls play a clip by its asset name on one
/// of three sources (effects, looping music, looping slow music); music pauses with a fade and resumes.
/// </summary>
public class SoundManager : Behaviour
{
    private const float MusicVolume = 0.7f;
    private const float SlowMusicVolume = 0.9f;
    private const string NoManagerWarning = "Attempt to play a sound with no SoundManager in the scene";

    /// <summary>The effects, addressed by clip name.</summary>
    public AudioClip[] sounds = Array.Empty<AudioClip>();

    /// <summary>The music tracks, addressed by clip name.</summary>
    public AudioClip[] music = Array.Empty<AudioClip>();

    /// <summary>The slow music tracks, addressed by clip name.</summary>
    public AudioClip[] slowMusic = Array.Empty<AudioClip>();

    /// <summary>Flipped by the second game manager's store button; nothing reads it.</summary>
    public static bool isShop;

    internal static SoundManager? soundMan;

    private AudioSource? sfxAudio;
    private AudioSource? musicAudio;
    private AudioSource? slowMusicAudio;

    internal AudioSource? SfxSource => sfxAudio;
    internal AudioSource? MusicSource => musicAudio;
    internal AudioSource? SlowMusicSource => slowMusicAudio;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (soundMan != null)
        {
            Log.Error("More than one SoundManager found in the scene");
            return;
        }
        soundMan = this;
        sfxAudio = AddSource(loop: false);
        musicAudio = AddSource(loop: true);
        slowMusicAudio = AddSource(loop: true);
        isShop = false;
    }

    private AudioSource AddSource(bool loop)
    {
        var source = sceneObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        return source;
    }

    /// <summary>Plays the effect of that name on the effects source, cutting off the effect playing there.</summary>
    public static void PlaySfx(string sfxName)
    {
        var m = soundMan;
        if (m == null) { Log.Warning(NoManagerWarning); return; }
        m.PlayFromPool(m.sounds, m.sfxAudio, sfxName);
    }

    /// <summary>Plays a clip on the effects source.</summary>
    public static void PlaySfx(AudioClip clip)
    {
        var m = soundMan;
        if (m == null) { Log.Warning(NoManagerWarning); return; }
        var source = m.sfxAudio;
        if (source == null) return;
        source.clip = clip;
        source.Play();
    }

    /// <summary>Starts a music track from its beginning at volume 0.7.</summary>
    public static void PlayMusic(string trackName)
    {
        var m = soundMan;
        if (m == null) { Log.Warning(NoManagerWarning); return; }
        var source = m.musicAudio;
        if (source != null)
        {
            source.time = 0f;
            source.volume = MusicVolume;
        }
        m.PlayFromPool(m.music, source, trackName);
    }

    /// <summary>Starts a slow music track from its beginning at volume 0.9.</summary>
    public static void PlaySlowMusic(string trackName)
    {
        var m = soundMan;
        if (m == null) { Log.Warning(NoManagerWarning); return; }
        var source = m.slowMusicAudio;
        if (source != null)
        {
            source.time = 0f;
            source.volume = SlowMusicVolume;
        }
        m.PlayFromPool(m.slowMusic, source, trackName);
    }

    /// <summary>Pauses both music sources; the music one fades out over real seconds when fadeTime is above 0.</summary>
    public static void PauseMusic(float fadeTime)
    {
        var m = soundMan;
        if (m == null) { Log.Warning(NoManagerWarning); return; }
        if (fadeTime > 0f) m.StartRoutine(m.FadeOut(fadeTime));
        else if (m.musicAudio != null) m.musicAudio.Pause();
        if (m.slowMusicAudio != null) m.slowMusicAudio.Pause();
    }

    /// <summary>Resumes both music sources at their playing volumes.</summary>
    public static void UnpauseMusic()
    {
        var m = soundMan;
        if (m == null) { Log.Warning(NoManagerWarning); return; }
        if (m.musicAudio != null) Resume(m.musicAudio, MusicVolume);
        if (m.slowMusicAudio != null) Resume(m.slowMusicAudio, SlowMusicVolume);
    }

    private static void Resume(AudioSource source, float volume)
    {
        source.volume = volume;
        // A paused track goes on from where it stopped and a playing one plays on (Play would start either
        // again from the top); a source without a clip has nothing to resume.
        if (source.isPaused) source.UnPause();
        else if (!source.isPlaying && source.clip != null) source.Play();
    }

    private void PlayFromPool(AudioClip[] pool, AudioSource? source, string clipName)
    {
        for (int i = 0; i < pool.Length; i++)
        {
            var clip = pool[i];
            if (clip != null && string.Equals(clip.name, clipName, StringComparison.Ordinal))
            {
                if (source == null) return;
                source.clip = clip;
                source.Play();
                return;
            }
        }
        Log.Warning("No sound clip found with name " + clipName);
    }

    // Real time, so that a fade started while the game is paused still runs.
    private IEnumerator FadeOut(float fadeTime)
    {
        var source = musicAudio;
        if (source == null) yield break;
        float startVolume = source.volume;
        float startTime = Time.realtimeSinceStartup;
        while (true)
        {
            float f = (Time.realtimeSinceStartup - startTime) / fadeTime;
            if (f >= 1f) break;
            source.volume = (1f - f) * startVolume;
            yield return null;
        }
        source.Pause();
    }
}
