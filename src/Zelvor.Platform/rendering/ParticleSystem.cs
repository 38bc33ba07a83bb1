using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>
/// A simulated particle effect (muzzle flash, smoke, sparks). Particles are emitted at the start speed
/// in a cone about the object's forward axis, live their lifetime, fall with the gravity modifier and are
/// counted. <see cref="isPlaying"/> holds from Play until the emission has ended (the duration of a non-looping
/// system, or Stop) and, for a system that ends by itself, until its last particle is gone;
/// <see cref="isStopped"/> holds once no particle is left and nothing is emitted. Simulation runs on game
/// time (unscaled when the main module asks) and uses the system's own seeded random stream, so effects never
/// shift the game's random numbers.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private enum State { Stopped, Playing, Stopping, Paused }

    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // Settings (copied with the object).
    internal float durationValue = 5f, startDelayValue, startLifetimeValue = 5f, startSpeedValue = 5f, startSizeValue = 1f;
    internal Color startColorValue = Color.white;
    internal float gravityModifierValue, simulationSpeedValue = 1f;
    internal int maxParticlesValue = 1000;
    internal bool loopValue = true, playOnAwakeValue = true, useUnscaledTimeValue;
    internal ParticleSystemSimulationSpace simulationSpaceValue = ParticleSystemSimulationSpace.Local;
    internal ParticleSystemStopAction stopActionValue = ParticleSystemStopAction.None;
    internal bool emissionEnabledValue = true;
    internal float rateOverTimeValue = 10f;
    internal List<Burst> bursts = new();
    internal bool shapeEnabledValue = true;
    internal float shapeAngleValue = 25f, shapeRadiusValue = 1f;
    private uint randomSeedValue;

    // Run-time state.
    [NotCloned] private Particle[] particles = Array.Empty<Particle>();
    [NotCloned] private int count;
    [NotCloned] private State state;
    [NotCloned] private State stateBeforePause;
    [NotCloned] private float playTime, emitCarry;
    [NotCloned] private uint rng;
    [NotCloned] internal bool listed;

    /// <summary>The main module: duration, looping, lifetime, speed, size, colour, gravity and limits.</summary>
    public MainModule main => new(this);

    /// <summary>The emission module: on/off, particles per second and bursts.</summary>
    public EmissionModule emission => new(this);

    /// <summary>The shape module: the cone particles leave in.</summary>
    public ShapeModule shape => new(this);

    /// <summary>Number of living particles.</summary>
    public int particleCount => count;

    /// <summary>True from Play until emission ends (for a system that ends by itself, until its last particle is gone); false while paused.</summary>
    public bool isPlaying => state == State.Playing;

    /// <summary>True when nothing is emitted and no particle is left.</summary>
    public bool isStopped => state == State.Stopped;

    /// <summary>True while paused.</summary>
    public bool isPaused => state == State.Paused;

    /// <summary>True while new particles are being emitted.</summary>
    public bool isEmitting => state == State.Playing && EmissionWindowOpen();

    /// <summary>Seconds since Play (the playback position within the duration for a looping system).</summary>
    public float time => loopValue && durationValue > 0f ? playTime % durationValue : MathF.Min(playTime, durationValue + startDelayValue);

    /// <summary>The seed of the system's random stream (set to replay the same effect).</summary>
    public uint randomSeed
    {
        get => randomSeedValue;
        set { randomSeedValue = value; rng = Mix(value); }
    }

    /// <summary>Starts (or resumes) emission from the beginning of the duration; children too unless asked not to.</summary>
    public void Play(bool withChildren = true) => Apply(Op.Play, withChildren);

    /// <summary>Stops emission; living particles play out unless cleared. Children too unless asked not to.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting) =>
        Apply(stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear ? Op.StopAndClear : Op.Stop, withChildren);

    /// <summary>Freezes the simulation; Play resumes it. Children too unless asked not to.</summary>
    public void Pause(bool withChildren = true) => Apply(Op.Pause, withChildren);

    /// <summary>Removes every living particle. Children too unless asked not to.</summary>
    public void Clear(bool withChildren = true) => Apply(Op.Clear, withChildren);

    /// <summary>True while this system or one of its children is playing or has particles.</summary>
    public bool IsRunning(bool withChildren = true)
    {
        if (state != State.Stopped) return true;
        return withChildren && AnyChildAlive(transform);
    }

    /// <summary>Emits particles at once, whatever the state (a stopped system lets them play out).</summary>
    public void Emit(int emitCount)
    {
        if (emitCount <= 0) return;
        EnsureRandom();
        for (int i = 0; i < emitCount; i++) Spawn();
        if (state == State.Stopped && count > 0)
        {
            state = State.Stopping;
            Track();
        }
    }

    /// <summary>Fast-forwards the simulation by the given seconds.</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f)) return;
        const float slice = 1f / 60f;
        while (seconds > 0f)
        {
            float step = MathF.Min(slice, seconds);
            Advance(step);
            seconds -= step;
        }
    }

    /// <summary>Copies the living particles (in world space) into a buffer; returns how many were written.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, count);
        bool local = simulationSpaceValue == ParticleSystemSimulationSpace.Local;
        var t = transform;
        for (int i = 0; i < n; i++)
        {
            var p = particles[i];
            if (local)
            {
                p.position = t.TransformPoint(p.position);
                p.velocity = t.TransformVector(p.velocity);
            }
            buffer[i] = p;
        }
        return n;
    }

    internal override void OnEngineAwake()
    {
        if (randomSeedValue == 0 && engine is not null) randomSeedValue = (uint)(engine.Rendering.NextSequence() * 2654435761u + 12345u);
        rng = Mix(randomSeedValue);
    }

    internal override void OnEngineEnable()
    {
        if (playOnAwakeValue) PlayOne();
    }

    internal override void OnEngineDisable()
    {
        // The system leaves the engine's list at its next step, so a quick re-enable never lists it twice.
        state = State.Stopped;
        count = 0;
    }

    /// <summary>One frame of simulation; returns false once the system has nothing left to do.</summary>
    internal bool Step(float scaled, float unscaled)
    {
        if (destroyed) return false;
        if (state == State.Stopped) return false;
        if (state == State.Paused) return true;
        Advance((useUnscaledTimeValue ? unscaled : scaled) * simulationSpeedValue);
        return state != State.Stopped;
    }

    private void Advance(float dt)
    {
        if (!(dt > 0f) || state is State.Stopped or State.Paused) return;
        var gravity = Gravity * gravityModifierValue;
        if (simulationSpaceValue == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero) gravity = transform.InverseTransformDirection(gravity);
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                particles[i] = particles[count - 1];
                count--;
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
        }
        if (state == State.Playing) EmitOverTime(dt);
        if (state == State.Playing && !loopValue && playTime >= startDelayValue + durationValue && count == 0) FinishBySelf();
        else if (state == State.Stopping && count == 0) state = State.Stopped;
    }

    private void EmitOverTime(float dt)
    {
        float before = playTime - startDelayValue;
        playTime += dt;
        float after = playTime - startDelayValue;
        if (after <= 0f || !emissionEnabledValue) return;
        float from = MathF.Max(0f, before);
        float to = loopValue ? after : MathF.Min(after, durationValue);
        if (to <= from) return;
        emitCarry += rateOverTimeValue * (to - from);
        int n = (int)emitCarry;
        emitCarry -= n;
        for (int i = 0; i < bursts.Count; i++) n += BurstsBetween(bursts[i], from, to);
        for (int i = 0; i < n; i++) Spawn();
    }

    // Counts the burst firings whose time falls in (from, to], looping over the duration when the system loops.
    private int BurstsBetween(Burst b, float from, float to)
    {
        if (b.count <= 0) return 0;
        float d = durationValue > 0f ? durationValue : float.MaxValue;
        int total = 0;
        int firstCycle = loopValue ? (int)MathF.Floor(from / d) : 0;
        int lastCycle = loopValue ? (int)MathF.Floor(to / d) : 0;
        for (int c = firstCycle; c <= lastCycle; c++)
        {
            float at = c * d + b.time;
            bool inside = from == 0f && c == 0 ? at >= from && at <= to : at > from && at <= to;
            if (inside) total += b.count;
        }
        return total;
    }

    private bool EmissionWindowOpen()
    {
        if (!emissionEnabledValue) return false;
        float t = playTime - startDelayValue;
        return t >= 0f && (loopValue || t < durationValue);
    }

    private void Spawn()
    {
        if (count >= maxParticlesValue) return;
        if (particles.Length <= count) Array.Resize(ref particles, Math.Min(maxParticlesValue, Math.Max(16, particles.Length * 2)));
        Vector3 dir = Vector3.UnitZ, pos = Vector3.Zero;
        if (shapeEnabledValue)
        {
            float spin = NextFloat() * MathF.Tau;
            var radial = new Vector3(MathF.Cos(spin), MathF.Sin(spin), 0f);
            float tilt = NextFloat() * shapeAngleValue * Mathf.Deg2Rad;
            dir = Vector3.Normalize(new Vector3(0f, 0f, MathF.Cos(tilt)) + radial * MathF.Sin(tilt));
            pos = radial * (MathF.Sqrt(NextFloat()) * shapeRadiusValue);
        }
        if (simulationSpaceValue == ParticleSystemSimulationSpace.World)
        {
            var t = transform;
            pos = t.TransformPoint(pos);
            dir = t.TransformDirection(dir);
        }
        particles[count++] = new Particle
        {
            position = pos,
            velocity = dir * startSpeedValue,
            startLifetime = startLifetimeValue,
            remainingLifetime = startLifetimeValue,
            startSize = startSizeValue,
            startColor = startColorValue,
        };
    }

    private void FinishBySelf()
    {
        state = State.Stopped;
        switch (stopActionValue)
        {
            case ParticleSystemStopAction.Disable: sceneObject.SetActive(false); break;
            case ParticleSystemStopAction.Destroy: Destroy(sceneObject); break;
        }
    }

    private enum Op { Play, Stop, StopAndClear, Pause, Clear }

    private void Apply(Op op, bool withChildren)
    {
        ApplyOne(op);
        if (withChildren) ApplyToChildren(transform, op);
    }

    private static void ApplyToChildren(Transform t, Op op)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var comps = child.sceneObject.components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is ParticleSystem ps && !ps.destroyed) ps.ApplyOne(op);
            ApplyToChildren(child, op);
        }
    }

    private static bool AnyChildAlive(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var ps = child.sceneObject.GetComponent<ParticleSystem>();
            if (ps != null && ps.state != State.Stopped) return true;
            if (AnyChildAlive(child)) return true;
        }
        return false;
    }

    private void ApplyOne(Op op)
    {
        switch (op)
        {
            case Op.Play: PlayOne(); break;
            case Op.Stop:
                if (state is State.Playing or State.Paused) state = count > 0 ? State.Stopping : State.Stopped;
                break;
            case Op.StopAndClear:
                state = State.Stopped;
                count = 0;
                break;
            case Op.Pause:
                if (state is State.Playing or State.Stopping)
                {
                    stateBeforePause = state;
                    state = State.Paused;
                }
                break;
            case Op.Clear:
                count = 0;
                if (state == State.Stopping) state = State.Stopped;
                break;
        }
    }

    private void PlayOne()
    {
        if (owner == null || !sceneObject.activeInHierarchy) return;
        if (state == State.Paused)
        {
            state = stateBeforePause;
            return;
        }
        if (state != State.Playing)
        {
            playTime = 0f;
            emitCarry = 0f;
        }
        state = State.Playing;
        EnsureRandom();
        Track();
    }

    private void Track()
    {
        if (listed) return;
        if (engine is null) return;
        listed = true;
        engine.Rendering.AddParticleSystem(this);
    }

    private void EnsureRandom()
    {
        if (rng == 0) rng = Mix(randomSeedValue);
    }

    private static uint Mix(uint seed)
    {
        uint x = seed ^ 0x9E3779B9u;
        x ^= x >> 16; x *= 0x85EBCA6Bu; x ^= x >> 13; x *= 0xC2B2AE35u; x ^= x >> 16;
        return x == 0 ? 1u : x;
    }

    // xorshift32: small, fast and deterministic for a given seed.
    private float NextFloat()
    {
        uint x = rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        rng = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
