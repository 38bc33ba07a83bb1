using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>
/// The simple clip-by-name player: clips with wrap modes and layers, play, stop, cross-fade and is-playing.
/// Its clips fire their animation events and pose the child transforms their curves name.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    /// <summary>The default clip, played by <see cref="Play()"/> and when the player starts.</summary>
    public AnimationClip? clip;

    /// <summary>Whether the default clip plays when the player is enabled.</summary>
    public bool playAutomatically = true;

    /// <summary>The wrap mode of clips that leave theirs at Default.</summary>
    public WrapMode wrapMode;

    /// <summary>Clips known at start (the default clip is added too).</summary>
    public readonly List<AnimationClip> clips = new();

    [NotCloned] private readonly List<ClipState> states = new();
    [NotCloned] private readonly Dictionary<string, ClipState> byName = new(StringComparer.Ordinal);
    [NotCloned] internal int systemSlot = -1;
    [NotCloned] private readonly List<Transform> posed = new();
    [NotCloned] private readonly Dictionary<Transform, int> posedIndex = new(ReferenceEqualityComparer.Instance);
    [NotCloned] private Quaternion[] restRot = Array.Empty<Quaternion>();
    [NotCloned] private Vector3[] restPos = Array.Empty<Vector3>();
    [NotCloned] private bool[] positionDriven = Array.Empty<bool>();
    [NotCloned] private ClipState?[] byLayerScratch = Array.Empty<ClipState?>();
    [NotCloned] private bool built;
    // The clips last found by name, by the very name string asked with: the game asks for the same one or two
    // clips by name several times a frame (is it playing, then fade to it). Forgotten whenever a clip is added.
    [NotCloned] private string? lastName, otherName;
    [NotCloned] private ClipState? lastFound, otherFound;

    internal override void OnEngineAwake()
    {
        EnsureBuilt();
    }

    internal override void OnEngineEnable()
    {
        engine?.Animation.Register(this);
        if (playAutomatically && clip != null && !isPlaying) Play(clip.name);
    }

    internal override void OnEngineDisable() => engine?.Animation.Unregister(this);

    internal override void OnEngineDestroy() => engine?.Animation.Unregister(this);

    private void EnsureBuilt()
    {
        if (built) return;
        built = true;
        if (clip != null) AddClip(clip, clip.name);
        foreach (var c in clips)
            if (c != null && !byName.ContainsKey(c.name)) AddClip(c, c.name);
    }

    /// <summary>The clip played by this name, or null.</summary>
    public ClipState? this[string name]
    {
        get
        {
            EnsureBuilt();
            return Named(name);
        }
    }

    /// <summary>Number of clips.</summary>
    public int GetClipCount()
    {
        EnsureBuilt();
        return states.Count;
    }

    /// <summary>Adds a clip under its own name.</summary>
    public void AddClip(AnimationClip newClip) => AddClip(newClip, newClip.name);

    /// <summary>Adds a clip under a name (replacing a clip of that name).</summary>
    public void AddClip(AnimationClip newClip, string clipName)
    {
        if (byName.TryGetValue(clipName, out var old)) states.Remove(old);
        var s = new ClipState(clipName, newClip);
        s.targets = new Transform?[s.compiled.curves.Length];
        for (int k = 0; k < s.targets.Length; k++)
        {
            var curve = s.compiled.curves[k];
            Transform? t = curve.path != null && owner != null ? transform.Find(curve.path) : null;
            if (t == null)
            {
                Warn($"ClipPlayer on '{name}': clip '{newClip.name}' animates {curve.TargetText}, which this object lacks");
                continue;
            }
            s.targets[k] = t;
            Bind(t, curve.animatesPosition);
        }
        states.Add(s);
        byName[clipName] = s;
        lastName = otherName = null;
        lastFound = otherFound = null;
        byLayerScratch = new ClipState?[states.Count];
    }

    private void Bind(Transform t, bool position)
    {
        if (!posedIndex.TryGetValue(t, out int i))
        {
            i = posed.Count;
            posed.Add(t);
            posedIndex[t] = i;
            Array.Resize(ref restRot, posed.Count);
            Array.Resize(ref restPos, posed.Count);
            Array.Resize(ref positionDriven, posed.Count);
            restRot[i] = t.localRotation;
            restPos[i] = t.localPosition;
        }
        positionDriven[i] |= position;
    }

    /// <summary>Whether any clip plays (fading ones included).</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var s in states) if (s.enabled) return true;
            return false;
        }
    }

    /// <summary>Whether the named clip plays.</summary>
    public bool IsPlaying(string clipName) => this[clipName] is { enabled: true };

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => clip != null && Play(clip.name);

    /// <summary>Plays a clip at full weight, stopping the others of its layer; a clip already playing is not rewound.</summary>
    public bool Play(string clipName)
    {
        var s = Find(clipName, "Play");
        if (s == null) return false;
        foreach (var other in states)
        {
            if (other == s || other.layer != s.layer) continue;
            StopState(other);
        }
        if (!s.enabled) s.time = 0f;
        s.enabled = true;
        s.weight = 1f;
        s.fadeRate = 0f;
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds and the others of its layer out.</summary>
    public void CrossFade(string clipName, float fadeLength = 0.3f)
    {
        var s = Find(clipName, "CrossFade");
        if (s == null) return;
        if (fadeLength <= 0f)
        {
            Play(clipName);
            return;
        }
        float rate = 1f / fadeLength;
        foreach (var other in states)
        {
            if (other == s || other.layer != s.layer || !other.enabled) continue;
            other.fadeTarget = 0f;
            other.fadeRate = rate;
        }
        if (!s.enabled)
        {
            s.enabled = true;
            s.time = 0f;
            s.weight = 0f;
        }
        s.fadeTarget = 1f;
        s.fadeRate = rate;
    }

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        EnsureBuilt();
        foreach (var s in states) StopState(s);
    }

    /// <summary>Stops and rewinds one clip.</summary>
    public void Stop(string clipName)
    {
        var s = Find(clipName, "Stop");
        if (s != null) StopState(s);
    }

    private static void StopState(ClipState s)
    {
        s.enabled = false;
        s.time = 0f;
        s.weight = 0f;
        s.fadeRate = 0f;
    }

    private ClipState? Find(string clipName, string op)
    {
        EnsureBuilt();
        var s = Named(clipName);
        if (s != null) return s;
        Warn($"ClipPlayer on '{name}': {op}: no clip named '{clipName}'");
        return null;
    }

    private ClipState? Named(string clipName)
    {
        if (lastName is not null && ReferenceEquals(clipName, lastName)) return lastFound;
        if (otherName is not null && ReferenceEquals(clipName, otherName))
        {
            (lastName, otherName) = (otherName, lastName);
            (lastFound, otherFound) = (otherFound, lastFound);
            return lastFound;
        }
        if (!byName.TryGetValue(clipName, out var s)) return null;
        otherName = lastName;
        otherFound = lastFound;
        lastName = clipName;
        lastFound = s;
        return s;
    }

    private void Warn(string text)
    {
        var e = engine;
        if (e != null) e.Log.Warning(text);
        else Console.Error.WriteLine(text);
    }

    private WrapMode Resolve(ClipState s)
    {
        if (s.wrapMode != WrapMode.Default) return s.wrapMode;
        if (s.clip.wrapMode != WrapMode.Default) return s.clip.wrapMode;
        if (wrapMode != WrapMode.Default) return wrapMode;
        return s.clip.loop ? WrapMode.Loop : WrapMode.Once;
    }

    internal void Tick(float dt)
    {
        bool anyPose = false;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled) continue;
            if (s.fadeRate > 0f)
            {
                s.weight = Mathf.MoveTowards(s.weight, s.fadeTarget, s.fadeRate * dt);
                if (s.weight == s.fadeTarget)
                {
                    s.fadeRate = 0f;
                    if (s.fadeTarget <= 0f)
                    {
                        StopState(s);
                        continue;
                    }
                }
            }
            float prev = s.time;
            s.time += dt * s.speed;
            var mode = Resolve(s);
            float len = s.compiled.length;
            bool loops = mode is WrapMode.Loop or WrapMode.PingPong;
            bool ends = mode == WrapMode.Once && (s.time >= len || s.time < 0f);
            var sink = new MessageSink(this);
            // A clip that ends this frame still fires an event placed exactly at its end.
            float to = ends && s.time >= len ? MathF.Max(s.time, len + 1e-5f) : s.time;
            ClipEvents.Fire(s.compiled, prev, to, loops, ref sink);
            if (!isActiveAndEnabled) return;
            if (ends)
            {
                StopState(s);
                continue;
            }
            anyPose |= s.targets.Length > 0;
        }
        if (anyPose) WritePose();
    }

    private void WritePose()
    {
        for (int b = 0; b < posed.Count; b++)
        {
            posed[b].localRotation = restRot[b];
            if (positionDriven[b]) posed[b].localPosition = restPos[b];
        }
        // Lower layers first, so higher layers pose over them by their weight.
        int n = 0;
        foreach (var s in states) if (s.enabled && s.weight > 0f && s.targets.Length > 0) byLayerScratch[n++] = s;
        for (int i = 1; i < n; i++)
        {
            var x = byLayerScratch[i]!;
            int j = i - 1;
            while (j >= 0 && byLayerScratch[j]!.layer > x.layer) { byLayerScratch[j + 1] = byLayerScratch[j]; j--; }
            byLayerScratch[j + 1] = x;
        }
        for (int i = 0; i < n; i++)
        {
            var s = byLayerScratch[i]!;
            float t = SampleTime(s);
            for (int k = 0; k < s.targets.Length; k++)
            {
                var target = s.targets[k];
                if (target == null) continue;
                var curve = s.compiled.curves[k];
                curve.Sample(t, out var q, out var p);
                target.localRotation = s.weight >= 1f ? q : Quaternion.Slerp(target.localRotation, q, s.weight);
                if (curve.animatesPosition)
                    target.localPosition = s.weight >= 1f ? p : Vector3.Lerp(target.localPosition, p, s.weight);
            }
        }
        for (int i = 0; i < n; i++) byLayerScratch[i] = null;
    }

    private float SampleTime(ClipState s)
    {
        float len = s.compiled.length;
        return Resolve(s) switch
        {
            WrapMode.Loop => Mathf.Repeat(s.time, len),
            WrapMode.PingPong => Mathf.PingPong(s.time, len),
            _ => Math.Clamp(s.time, 0f, len),
        };
    }

    private readonly struct MessageSink : IClipEventSink
    {
        private readonly ClipPlayer player;

        public MessageSink(ClipPlayer player) => this.player = player;

        public void Fire(AnimationEvent animationEvent)
        {
            if (!player.isActiveAndEnabled) return;
            player.sceneObject.SendMessage(animationEvent.functionName, animationEvent.argument, SendMessageOptions.DontRequireReceiver);
        }
    }
}
