/*
 * Tests the life of a particle system: emission, stopping, pausing, movement, parent and child
 * control, and repeatable randomness. Most tests build a quiet system with Effect, start it with
 * Play or Emit, and then advance the engine by a number of frames. Frame counts stand for time at
 * about 60 frames a second, so each count is chosen against the lifetime or duration under test.
 * State is read from particleCount, the isPlaying family of flags and particles copied out by
 * GetParticles.
 */
using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The settings are made in the callback given to AddComponent, so playOnAwake is already off
    /// when the component wakes and the test decides when it starts. Assigning to the local main
    /// changes the system itself; nothing has to be written back.
    /// </summary>
    private static ParticleSystem Effect(Action<ParticleSystem>? configure = null) =>
        new SceneObject("Smoke").AddComponent<ParticleSystem>(ps =>
        {
            var main = ps.main;
            main.playOnAwake = false;
            configure?.Invoke(ps);
        });

    [Fact]
    public void Emission_over_time_fills_up_to_lifetime_times_rate()
    {
        using var engine = new Engine();
        var ps = Effect(p => { var m = p.main; m.startLifetime = 1f; var e = p.emission; e.rateOverTime = 30f; });
        ps.Play();
        // Three seconds are three lifetimes, so the count has levelled off at rate times lifetime,
        // 30 * 1 = 30, with a little room for frame rounding.
        engine.RunFrames(180);
        Assert.InRange(ps.particleCount, 28, 31);
        Assert.True(ps.isPlaying);
        Assert.True(ps.isEmitting);
    }

    [Fact]
    public void A_non_looping_system_stops_by_itself_once_its_particles_are_gone()
    {
        using var engine = new Engine();
        var ps = Effect(p =>
        {
            var m = p.main;
            m.loop = false;
            m.duration = 1f;
            m.startLifetime = 0.5f;
            m.stopAction = ParticleSystemStopAction.Destroy;
            var e = p.emission;
            e.rateOverTime = 0f;
            e.AddBurst(new ParticleSystem.Burst(0f, 20));
        });
        ps.Play();
        engine.Step();
        Assert.Equal(20, ps.particleCount);
        // About 0.7 s in, the burst has outlived its 0.5 s, but the system keeps playing until its
        // 1 s duration is over; the next 25 frames take it past that.
        engine.RunFrames(40);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
        engine.RunFrames(25);
        Assert.True(ps.isStopped);
        // The stop action destroyed the component, and a destroyed object compares equal to null
        // although the variable still holds a reference.
        Assert.True(ps == null);
    }

    [Fact]
    public void Stop_lets_particles_play_out_and_clear_removes_them()
    {
        using var engine = new Engine();
        var ps = Effect(p => { var m = p.main; m.startLifetime = 2f; });
        ps.Play();
        engine.RunFrames(60);
        int alive = ps.particleCount;
        Assert.True(alive > 0);
        ps.Stop();
        // A plain Stop ends emission only: while particles are left, the system is neither playing
        // nor stopped.
        Assert.False(ps.isPlaying);
        Assert.False(ps.isStopped);
        engine.RunFrames(30);
        Assert.InRange(ps.particleCount, 1, alive);
        // With the 30 frames before, this makes 2.5 s since Stop, longer than the 2 s lifetime of
        // the last particle emitted.
        engine.RunFrames(120);
        Assert.True(ps.isStopped);

        ps.Play();
        engine.RunFrames(30);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Pause_freezes_the_particles_and_play_resumes()
    {
        using var engine = new Engine();
        var ps = Effect();
        ps.Play();
        engine.RunFrames(30);
        ps.Pause();
        var before = new ParticleSystem.Particle[1000];
        int n = ps.GetParticles(before);
        engine.RunFrames(30);
        var after = new ParticleSystem.Particle[1000];
        Assert.Equal(n, ps.GetParticles(after));
        Assert.Equal(before[0].position, after[0].position);
        Assert.True(ps.isPaused);
        ps.Play();
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void Emit_spawns_at_once_and_particles_move_at_the_start_speed_and_fall()
    {
        using var engine = new Engine();
        var ps = Effect(p =>
        {
            var m = p.main;
            m.startSpeed = 10f;
            m.gravityModifier = 1f;
            m.simulationSpace = ParticleSystemSimulationSpace.World;
            var s = p.shape;
            // Without a shape the particles leave along the object's forward axis, which the
            // quarter turn about Y below points at +X.
            s.enabled = false;
        });
        ps.transform.rotation = Quaternion.Euler(0, 90, 0);
        ps.Emit(5);
        Assert.Equal(5, ps.particleCount);
        engine.RunFrames(60);
        var buffer = new ParticleSystem.Particle[8];
        ps.GetParticles(buffer);
        Assert.Equal(10f, buffer[0].position.X, 0);
        // One second of falling at about 9.8 covers roughly 4.9 units, so -4 leaves room for the
        // way the steps are summed.
        Assert.True(buffer[0].position.Y < -4f);
        engine.RunFrames(300);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Effects_play_on_awake_and_children_follow_their_parent()
    {
        using var engine = new Engine();
        var root = new SceneObject("Explosion");
        var parent = root.AddComponent<ParticleSystem>();
        var child = new SceneObject("Sparks", root.transform).AddComponent<ParticleSystem>();
        Assert.True(parent.isPlaying);
        Assert.True(child.isPlaying);
        // The first argument passes the stop on to the child; the Play after it leaves the child
        // out, so only the parent restarts.
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(child.isStopped);
        parent.Play(withChildren: false);
        Assert.False(child.isPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_effect_and_the_game_random_stream_is_untouched()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(first.Random, second.Random);

        static (Vector3[] Positions, float Random) Run()
        {
            using var engine = new Engine();
            var ps = new SceneObject("Dust").AddComponent<ParticleSystem>();
            engine.RunFrames(45);
            var buffer = new ParticleSystem.Particle[64];
            int n = ps.GetParticles(buffer);
            // Only the first n slots were filled. The random value is drawn after the effect has
            // run, so draws from the shared stream that varied between runs would show here.
            return (buffer.Take(n).Select(p => p.position).ToArray(), Rand.value);
        }
    }
}
