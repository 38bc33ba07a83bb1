using System.Numerics;

namespace Zelvor.Platform.Audio;

/// <summary>
/// Plays clips on its object: one main voice (clip, loop, time) plus any number of one-shot voices.
/// Playback runs on scaled game time, so it holds at time scale 0, unless <see cref="ignoreTimeScale"/> is set.
/// A voice started during a frame is heard from that frame's time on; every start and stop goes to the
/// engine's playback record (<see cref="AudioSystem.events"/>).
/// </summary>
public sealed class AudioSource : Behaviour
{
    // Voices shorter than this from their end count as finished, so float sums of frame steps end on the right frame.
    private const float EndTolerance = 1e-4f;

    private enum MainState { Stopped, Delayed, Playing }

    private struct OneShotVoice
    {
        public AudioClip clip;
        public float position;
        public float volumeScale;
        public int startFrame;
    }

    private AudioClip? clipValue;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private float spatialBlendValue;
    private float minDistanceValue = 1f;
    private float maxDistanceValue = 500f;

    [NotCloned] private MainState state;
    [NotCloned] private bool paused;
    [NotCloned] private float position;
    [NotCloned] private float delayLeft;
    [NotCloned] private int startFrame = -1;
    // Most sources never play a one-shot (a shot's sound object plays its clip): their list is made at the first.
    private static readonly List<OneShotVoice> NoOneShots = new(0);
    [NotCloned] private List<OneShotVoice> oneShots = NoOneShots;
    [NotCloned] internal bool listed;
    [NotCloned] internal int recordId;
    [NotCloned] internal bool removeObjectWhenDone;

    /// <summary>The clip of the main voice; assigning another clip stops the main voice.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value)) return;
            if (state != MainState.Stopped) StopMain(AudioEventKind.Stopped);
            clipValue = value;
            position = 0f;
        }
    }

    /// <summary>Loudness from 0 to 1.</summary>
    public float volume { get => volumeValue; set => volumeValue = Mathf.Clamp01(value); }

    /// <summary>Playback speed and pitch factor, -3 to 3; a clip lasts its length divided by the pitch's size.</summary>
    public float pitch { get => pitchValue; set => pitchValue = float.IsNaN(value) ? 1f : Mathf.Clamp(value, -3f, 3f); }

    /// <summary>Whether the main voice starts over at the end of its clip.</summary>
    public bool loop { get; set; }

    /// <summary>Whether the main voice starts when the source becomes active and enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute { get; set; }

    /// <summary>0 for a flat (2D) sound, 1 for a sound placed in the world and attenuated by distance.</summary>
    public float spatialBlend { get => spatialBlendValue; set => spatialBlendValue = Mathf.Clamp01(value); }

    /// <summary>Distance in metres within which a placed sound is heard at full volume.</summary>
    public float minDistance
    {
        get => minDistanceValue;
        set
        {
            minDistanceValue = MathF.Max(0f, value);
            if (maxDistanceValue < minDistanceValue) maxDistanceValue = minDistanceValue;
        }
    }

    /// <summary>Distance in metres beyond which a placed sound gets no quieter.</summary>
    public float maxDistance { get => maxDistanceValue; set => maxDistanceValue = MathF.Max(minDistanceValue, value); }

    /// <summary>Keeps playing while the listener is paused (menu sounds).</summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>Ignores the listener's volume.</summary>
    public bool ignoreListenerVolume { get; set; }

    /// <summary>Runs on unscaled time, so it keeps playing at time scale 0 (menu music).</summary>
    public bool ignoreTimeScale { get; set; }

    /// <summary>Seconds into the main clip; set it to seek, or before Play to start part-way.</summary>
    public float time
    {
        get => position;
        set
        {
            if (clipValue == null)
            {
                position = 0f;
                return;
            }
            position = float.IsNaN(value) ? 0f : Mathf.Clamp(value, 0f, clipValue.length);
        }
    }

    /// <summary>Playback position of the main voice in samples.</summary>
    public int timeSamples
    {
        get => clipValue == null ? 0 : (int)Math.Round((double)position * clipValue.frequency);
        set => time = clipValue == null ? 0f : (float)((double)value / clipValue.frequency);
    }

    /// <summary>True while any voice is playing or waiting out its delay; false while paused.</summary>
    public bool isPlaying => !paused && (state != MainState.Stopped || oneShots.Count > 0);

    /// <summary>True while the source is paused with voices to resume.</summary>
    public bool isPaused => paused;

    /// <summary>Number of one-shot voices now sounding.</summary>
    public int oneShotCount => oneShots.Count;

    /// <summary>Plays the clip at a world position on a temporary object that is removed when the clip ends.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        var engine = Engine.Current;
        if (clip == null)
        {
            engine.Log.Warning("PlayClipAtPoint was given no clip; nothing plays");
            return;
        }
        var holder = new SceneObject("One shot audio");
        holder.transform.position = position;
        // Set up in place rather than through a capturing delegate: a hit's sound is one of these.
        var source = new AudioSource();
        holder.AttachMade(source);
        source.playOnAwake = false;
        source.clipValue = clip;
        source.spatialBlendValue = 1f;
        source.volume = volume;
        holder.WakeMade(source);
        source.removeObjectWhenDone = true;
        source.Play();
    }

    /// <summary>Starts the main voice from the beginning (or from <see cref="time"/> when set while stopped).</summary>
    public void Play() => StartMain(0f);

    /// <summary>Starts the main voice after a delay in seconds (on the source's clock).</summary>
    public void PlayDelayed(float delay) => StartMain(float.IsNaN(delay) ? 0f : MathF.Max(0f, delay));

    /// <summary>Plays a clip once on top of whatever the source plays, without changing <see cref="clip"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null)
        {
            engine?.Log.Warning($"PlayOneShot on '{name}' was given no clip; nothing plays");
            return;
        }
        if (!CanPlay(engine, "PlayOneShot")) return;
        if (ReferenceEquals(oneShots, NoOneShots)) oneShots = new List<OneShotVoice>();
        oneShots.Add(new OneShotVoice { clip = oneShotClip, volumeScale = MathF.Max(0f, volumeScale), startFrame = engine!.Clock.frameCount });
        Record(engine, AudioEventKind.Started, oneShotClip, true, volumeValue * MathF.Max(0f, volumeScale));
        engine.Audio.Track(this);
    }

    /// <summary>Stops every voice and rewinds the main voice.</summary>
    public void Stop()
    {
        if (state != MainState.Stopped) StopMain(AudioEventKind.Stopped);
        StopOneShots();
        paused = false;
        position = 0f;
    }

    /// <summary>Pauses every voice; <see cref="UnPause"/> resumes them where they were.</summary>
    public void Pause()
    {
        if (paused || !isPlaying) return;
        paused = true;
        if (engine is not null) Record(engine, AudioEventKind.Paused, clipValue, false, volumeValue);
    }

    /// <summary>Resumes a paused source.</summary>
    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (engine is not null) Record(engine, AudioEventKind.Resumed, clipValue, false, volumeValue);
    }

    internal override void OnEngineEnable()
    {
        if (playOnAwake && clipValue != null) Play();
    }

    internal override void OnEngineDisable()
    {
        // A switched-off source falls silent, as on a device.
        if (state != MainState.Stopped || oneShots.Count > 0 || paused) Stop();
    }

    internal override void OnEngineDestroy()
    {
        state = MainState.Stopped;
        if (oneShots.Count > 0) oneShots.Clear();
        paused = false;
    }

    private void StartMain(float delay)
    {
        if (!CanPlay(engine, delay > 0f ? "PlayDelayed" : "Play")) return;
        if (clipValue == null)
        {
            engine!.Log.Warning($"AudioSource on '{name}' has no clip to play");
            return;
        }
        // A restart (or a start while paused) begins again from the top; a start from rest keeps a time set before it.
        if (state != MainState.Stopped || paused)
        {
            if (state != MainState.Stopped) StopMain(AudioEventKind.Stopped);
            position = 0f;
        }
        if (paused)
        {
            paused = false;
            StopOneShots();
        }
        startFrame = engine!.Clock.frameCount;
        if (delay > 0f)
        {
            state = MainState.Delayed;
            delayLeft = delay;
            Record(engine, AudioEventKind.Scheduled, clipValue, false, volumeValue);
        }
        else
        {
            state = MainState.Playing;
            Record(engine, AudioEventKind.Started, clipValue, false, volumeValue);
        }
        engine.Audio.Track(this);
    }

    private bool CanPlay(Engine? engine, string call)
    {
        if (engine is null) return false;
        if (isActiveAndEnabled) return true;
        engine.Log.Warning($"{call} on '{name}' was ignored: the audio source is disabled or its object is inactive");
        return false;
    }

    private void StopMain(AudioEventKind why)
    {
        // A delayed voice that never started was never heard, so only a started one is recorded as stopped.
        bool wasAudible = state == MainState.Playing;
        state = MainState.Stopped;
        delayLeft = 0f;
        if (engine is not null && wasAudible) Record(engine, why, clipValue, false, volumeValue);
    }

    private void StopOneShots()
    {
        for (int i = 0; i < oneShots.Count; i++)
            if (engine is not null) Record(engine, AudioEventKind.Stopped, oneShots[i].clip, true, volumeValue * oneShots[i].volumeScale);
        if (oneShots.Count > 0) oneShots.Clear();
    }

    private void Record(Engine engine, AudioEventKind kind, AudioClip? c, bool oneShot, float vol)
    {
        if (!engine.Audio.recording) return;
        var pos = owner != null ? transform.position : Vector3.Zero;
        engine.Audio.Record(new AudioEvent(kind, c == null ? string.Empty : c.name, name, pos, (float)engine.Clock.time, engine.Clock.frameCount, oneShot, vol, engine.Audio.IdOf(this)));
    }

    /// <summary>Advances the voices by one frame; returns true while any voice is left.</summary>
    internal bool Advance(Engine engine, float scaledStep, float unscaledStep, bool listenerPaused)
    {
        if (destroyed) return false;
        if (paused) return true;
        if (listenerPaused && !ignoreListenerPause) return true;
        float step = ignoreTimeScale ? unscaledStep : scaledStep;
        int frame = engine.Clock.frameCount;
        if (step > 0f)
        {
            float rate = MathF.Abs(pitchValue);
            if (state != MainState.Stopped && startFrame != frame) AdvanceMain(engine, step, rate);
            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                var v = oneShots[i];
                if (v.startFrame == frame) continue;
                v.position += step * rate;
                if (v.position >= v.clip.length - EndTolerance)
                {
                    oneShots.RemoveAt(i);
                    Record(engine, AudioEventKind.Ended, v.clip, true, volumeValue * v.volumeScale);
                }
                else oneShots[i] = v;
            }
        }
        bool sounding = state != MainState.Stopped || oneShots.Count > 0;
        if (!sounding && removeObjectWhenDone && owner != null) Destroy(owner);
        return sounding;
    }

    private void AdvanceMain(Engine engine, float step, float rate)
    {
        if (state == MainState.Delayed)
        {
            delayLeft -= step;
            if (delayLeft > EndTolerance) return;
            step = MathF.Max(0f, -delayLeft);
            delayLeft = 0f;
            state = MainState.Playing;
            Record(engine, AudioEventKind.Started, clipValue, false, volumeValue);
        }
        if (clipValue == null)
        {
            StopMain(AudioEventKind.Stopped);
            return;
        }
        position += step * rate;
        float len = clipValue.length;
        if (position < len - EndTolerance) return;
        if (loop && len > EndTolerance)
        {
            position %= len;
            if (position >= len - EndTolerance) position = 0f;
            return;
        }
        StopMain(AudioEventKind.Ended);
        position = 0f;
    }

    internal bool Plays(string clipName)
    {
        if (paused || destroyed) return false;
        if (state == MainState.Playing && clipValue != null && clipValue.name == clipName) return true;
        for (int i = 0; i < oneShots.Count; i++)
            if (oneShots[i].clip.name == clipName) return true;
        return false;
    }

    /// <summary>The voice volume a listener hears from this source now (0 when silent, muted or out of earshot).</summary>
    public float GetAudibleVolume()
    {
        return engine is null ? 0f : engine.Audio.AudibleVolume(this);
    }
}
