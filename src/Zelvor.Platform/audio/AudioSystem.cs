using System.Numerics;

namespace Zelvor.Platform.Audio;

/// <summary>
/// The engine's audio: advances the sounding sources each frame on game time, keeps the listener's
/// volume and pause, and, when the engine's options ask for it, records what started and stopped, when and
/// where, in a ring of fixed size (names and ids only, so a record never keeps a destroyed source alive).
/// </summary>
public sealed class AudioSystem
{
    private static readonly RingRecord<AudioEvent> NoRecord = new(0);

    private readonly Engine engine;
    private readonly List<AudioSource> sounding = new();
    private readonly List<AudioListener> listeners = new();
    private RingRecord<AudioEvent> record = NoRecord;
    private int nextSourceId;

    internal AudioSystem(Engine engine, int recordCapacity)
    {
        this.engine = engine;
        // Made at full size: shots fill it through a play, and growing it then would cost a frame its bytes.
        if (recordCapacity > 0) record = new RingRecord<AudioEvent>(recordCapacity, reserve: true);
    }

    /// <summary>True when playback is recorded (<see cref="EngineOptions.AudioRecord"/>).</summary>
    public bool recording => record.Capacity > 0;

    /// <summary>Master volume, 0 to 1 (also <see cref="AudioListener.volume"/>).</summary>
    public float listenerVolume { get; set; } = 1f;

    /// <summary>True while the listener is paused (also <see cref="AudioListener.pause"/>).</summary>
    public bool listenerPaused { get; set; }

    /// <summary>The listener that hears placed sounds: the first one enabled; null without one.</summary>
    public AudioListener? listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>The playback record, oldest first: the last entries up to the ring's size; empty when not recording.</summary>
    public RingRecord<AudioEvent> events => record;

    /// <summary>Number of sources with a voice playing, waiting out a delay or paused.</summary>
    public int soundingCount => sounding.Count;

    /// <summary>Fills a list with the sources that are playing now (not paused), in the order they started.</summary>
    public void GetPlaying(List<AudioSource> results)
    {
        results.Clear();
        for (int i = 0; i < sounding.Count; i++)
            if (sounding[i].isPlaying) results.Add(sounding[i]);
    }

    /// <summary>True while some source plays a clip of that name on its main voice or a one-shot.</summary>
    public bool IsPlaying(string clipName)
    {
        for (int i = 0; i < sounding.Count; i++)
            if (sounding[i].Plays(clipName)) return true;
        return false;
    }

    /// <summary>Number of times a clip of that name was started (main voices and one-shots) in the kept record; throws when not recording.</summary>
    public int CountStarted(string clipName)
    {
        RequireRecord();
        int n = 0;
        for (int i = 0; i < record.Count; i++)
            if (record[i].Kind == AudioEventKind.Started && record[i].ClipName == clipName) n++;
        return n;
    }

    /// <summary>True when a clip of that name was ever started.</summary>
    public bool WasStarted(string clipName) => CountStarted(clipName) > 0;

    /// <summary>The last record entry about a clip of that name, or null; throws when not recording.</summary>
    public AudioEvent? LastEvent(string clipName)
    {
        RequireRecord();
        for (int i = record.Count - 1; i >= 0; i--)
            if (record[i].ClipName == clipName) return record[i];
        return null;
    }

    // A question about the past with no record would read as "never played": say so instead.
    private void RequireRecord()
    {
        if (!recording) throw new InvalidOperationException("Audio playback is not recorded in this engine: create it with EngineOptions.AudioRecord set");
    }

    /// <summary>Forgets the record (sources keep playing).</summary>
    public void ClearEvents() => record.Clear();

    /// <summary>
    /// The volume the listener hears from a source: its volume, times the master volume, times the
    /// distance attenuation of its placed share (inverse distance between min and max distance).
    /// </summary>
    public float AudibleVolume(AudioSource source)
    {
        if (source.destroyed || !source.isPlaying || source.mute) return 0f;
        var ears = listener;
        if (ears == null || (listenerPaused && !source.ignoreListenerPause)) return 0f;
        float v = source.volume * (source.ignoreListenerVolume ? 1f : listenerVolume);
        float blend = source.spatialBlend;
        if (blend <= 0f) return v;
        float d = Vector3.Distance(ears.transform.position, source.transform.position);
        float min = MathF.Max(source.minDistance, 1e-4f);
        float attenuation = d <= min ? 1f : min / MathF.Min(d, source.maxDistance);
        return v * (1f - blend + blend * attenuation);
    }

    internal void Track(AudioSource source)
    {
        if (source.listed) return;
        source.listed = true;
        sounding.Add(source);
    }

    internal void Record(in AudioEvent e) => record.Add(e);

    /// <summary>A source's id in the record: handed out on its first entry, never reused in this engine.</summary>
    internal int IdOf(AudioSource source)
    {
        if (source.recordId == 0) source.recordId = ++nextSourceId;
        return source.recordId;
    }

    internal void AddListener(AudioListener l)
    {
        if (listeners.Contains(l)) return;
        listeners.Add(l);
        if (listeners.Count == 2)
            engine.Log.Warning($"There are 2 audio listeners in the scene ('{listeners[0].name}' and '{l.name}'); the first one hears");
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    /// <summary>The engine's per-frame call: advances every sounding source by this frame's time.</summary>
    internal void Update(float dt)
    {
        float unscaled = engine.Clock.frameStep;
        int kept = 0;
        for (int i = 0; i < sounding.Count; i++)
        {
            var s = sounding[i];
            if (s.Advance(engine, dt, unscaled, listenerPaused)) sounding[kept++] = s;
            else s.listed = false;
        }
        if (kept < sounding.Count) sounding.RemoveRange(kept, sounding.Count - kept);
    }
}
