/*
 * Checks audio sources against the engine's frame clock, where 60 frames make one second, so each
 * expected frame count follows from clip length, pitch and delay. Every test creates an engine
 * with the event record switched on, makes sources through a helper or the static one-shot call,
 * advances frames, then reads the source's state and the recorded events. Time scale, listener
 * volume and listener pause are static settings that act on all sources, apart from those told to
 * ignore them.
 */
using System.Numerics;
using Zelvor.Platform.Audio;

namespace Zelvor.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Sources start silent: play on awake is cleared before the source wakes, so only an explicit
    /// call starts it. Without a clip argument the source has none, which the warning test relies
    /// on.
    /// </summary>
    private static AudioSource Source(string name = "Speaker", AudioClip? clip = null) =>
        new SceneObject(name).AddComponent<AudioSource>(s => { s.playOnAwake = false; s.clip = clip; });

    /// <summary>
    /// Frames are length / pitch × 60. A 2 s clip at pitch 1.5 lasts 1.333 s, or 80 frames, and 0.5
    /// s at half pitch lasts a full second, or 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 2f, 30)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(2f, 1.5f, 80)]
    public void A_source_stops_playing_after_its_clip_length_divided_by_its_pitch(float length, float pitch, int frames)
    {
        using var engine = new Engine(new EngineOptions { AudioRecord = EngineOptions.DefaultAudioRecord });
        var source = Source(clip: new AudioClip("Shot", length));
        source.pitch = pitch;
        source.Play();
        // Stopping one frame short pins the end to the exact frame: still playing here, ended
        // after the next step.
        engine.RunFrames(frames - 1);
        Assert.True(source.isPlaying);
        engine.Step();
        Assert.False(source.isPlaying);
        var ended = engine.Audio.events[^1];
        Assert.Equal(AudioEventKind.Ended, ended.Kind);
        Assert.Equal("Shot", ended.ClipName);
    }

    [Fact]
    public void Playback_holds_at_time_scale_0_unless_the_source_ignores_it()
    {
        using var engine = new Engine(new EngineOptions { AudioRecord = EngineOptions.DefaultAudioRecord });
        var clip = new AudioClip("IntroLoop", 1f);
        var game = Source("Game", clip);
        var menu = Source("Menu", clip);
        menu.ignoreTimeScale = true;
        game.Play();
        menu.Play();
        engine.RunFrames(30);
        // Both sources are halfway through the 1 s clip. The game source is held at 0.5 while the
        // menu source plays out its last 30 frames.
        Time.timeScale = 0f;
        engine.RunFrames(600);
        Assert.True(game.isPlaying);
        Assert.Equal(0.5f, game.time, 3);
        Assert.False(menu.isPlaying);
        // At normal speed again, the held source needs just its remaining half second to end.
        Time.timeScale = 1f;
        engine.RunFrames(30);
        Assert.False(game.isPlaying);
    }

    [Fact]
    public void A_looping_source_wraps_and_keeps_playing()
    {
        using var engine = new Engine(new EngineOptions { AudioRecord = EngineOptions.DefaultAudioRecord });
        var music = Source("Music", new AudioClip("GameLoop", 1f));
        music.loop = true;
        music.Play();
        // 90 frames are 1.5 s, so the 1 s clip has wrapped once and stands at 0.5.
        engine.RunFrames(90);
        Assert.True(music.isPlaying);
        Assert.Equal(0.5f, music.time, 3);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_resumes_it()
    {
        using var engine = new Engine(new EngineOptions { AudioRecord = EngineOptions.DefaultAudioRecord });
        var s = Source(clip: new AudioClip("Helicopter", 2f));
        s.Play();
        engine.RunFrames(30);
        s.Pause();
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);
        // These 300 frames must not count: only the 30 before and the 30 after add up to the 1 s
        // position, well inside the 2 s clip.
        engine.RunFrames(300);
        s.UnPause();
        engine.RunFrames(30);
        Assert.Equal(1f, s.time, 3);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_but_a_time_set_at_rest_is_kept()
    {
        using var engine = new Engine(new EngineOptions { AudioRecord = EngineOptions.DefaultAudioRecord });
        var s = Source(clip: new AudioClip("IntroLoop", 4f));
        // Set while the source is at rest, this becomes the starting point, so one second later
        // the position is 2.5.
        s.time = 1.5f;
        s.Play();
        engine.RunFrames(60);
        Assert.Equal(2.5f, s.time, 3);
        // Called while already playing, Play goes back to 0 and is recorded as a new start, hence
        // the count of 2.
        s.Play();
        Assert.Equal(0f, s.time);
        Assert.Equal(2, engine.Audio.CountStarted("IntroLoop"));
    }

    [Fact]
    public void PlayDelayed_starts_after_its_delay_and_is_busy_meanwhile()
    {
        using var engine = new Engine(new EngineOptions { AudioRecord = EngineOptions.DefaultAudioRecord });
        var s = Source(clip: new AudioClip("Reloaded", 0.5f));
        s.PlayDelayed(1f);
        // The source reports itself playing as soon as it is scheduled, while the engine's query
        // by clip name turns true only when the sound has really started.
        Assert.True(s.isPlaying);
        Assert.False(engine.Audio.IsPlaying("Reloaded"));
        engine.RunFrames(60);
        Assert.True(engine.Audio.IsPlaying("Reloaded"));
        // The 0.5 s clip takes 30 frames counted from the delayed start, not from the call.
        engine.RunFrames(30);
        Assert.False(s.isPlaying);
        Assert.Equal(new[] { AudioEventKind.Scheduled, AudioEventKind.Started, AudioEventKind.Ended },
            engine.Audio.events.Select(e => e.Kind).ToArray());
    }

    [Fact]
    public void One_shots_play_on_top_without_changing_the_clip_and_Stop_silences_everything()
    {
        using var engine = new Engine(new EngineOptions { AudioRecord = EngineOptions.DefaultAudioRecord });
        var music = new AudioClip("Helicopter", 10f);
        var s = Source(clip: music);
        s.Play();
        s.PlayOneShot(new AudioClip("Gun", 0.2f), 0.5f);
        s.PlayOneShot(new AudioClip("Gun", 0.2f));
        Assert.Same(music, s.clip);
        Assert.Equal(2, s.oneShotCount);
        // 0.2 s is 12 frames, so both one-shots have just ended while the 10 s clip carries on.
        engine.RunFrames(12);
        Assert.Equal(0, s.oneShotCount);
        Assert.True(s.isPlaying);
        // A fresh one-shot is started so that Stop has both the clip and a one-shot to silence.
        s.PlayOneShot(new AudioClip("Gun", 0.2f));
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0, s.oneShotCount);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_source_becomes_active_and_a_switched_off_source_falls_silent()
    {
        using var engine = new Engine(new EngineOptions { AudioRecord = EngineOptions.DefaultAudioRecord });
        var go = new SceneObject("Alarm");
        // The object is inactive before the source is added, so waking, and with it the automatic
        // start, waits until it is activated.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>(a => { a.clip = new AudioClip("Alarm", 5f); a.loop = true; });
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);
        s.enabled = false;
        Assert.False(s.isPlaying);
        // Switching off is recorded as Stopped, not Ended, since the looping clip did not run out.
        Assert.Equal(AudioEventKind.Stopped, engine.Audio.events[^1].Kind);
    }

    [Fact]
    public void Playing_a_disabled_source_or_no_clip_is_logged_and_does_nothing()
    {
        using var engine = new Engine(new EngineOptions { AudioRecord = EngineOptions.DefaultAudioRecord });
        var s = Source();
        s.Play();
        Assert.True(engine.Log.Contains(LogLevel.Warning, "has no clip"));
        // With a clip in place the first warning no longer applies, so the next one can only come
        // from the source being disabled.
        s.clip = new AudioClip("Beep", 1f);
        s.enabled = false;
        s.Play();
        Assert.False(s.isPlaying);
        Assert.True(engine.Log.Contains(LogLevel.Warning, "disabled"));
    }

    [Fact]
    public void PlayClipAtPoint_plays_at_the_position_on_an_object_removed_after_the_clip()
    {
        using var engine = new Engine(new EngineOptions { AudioRecord = EngineOptions.DefaultAudioRecord });
        AudioSource.PlayClipAtPoint(new AudioClip("Explosion", 0.5f), new Vector3(3, 0, 4), 0.8f);
        var started = engine.Audio.events[0];
        Assert.Equal(new Vector3(3, 0, 4), started.Position);
        Assert.Equal(0.8f, started.Volume);
        Assert.NotNull(SceneObject.Find("One shot audio"));
        // 0.5 s is 30 frames, and the helper object must be gone as soon as they have passed.
        engine.RunFrames(30);
        Assert.Null(SceneObject.Find("One shot audio"));
    }

    // The one-shot's source is set up before it wakes: one voice starts (not a second from playing on awake), placed
    // in the world, and it lives and is removed with its clip.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void PlayClipAtPoint_starts_one_placed_voice_that_goes_with_its_clip(float volume)
    {
        using var engine = new Engine(new EngineOptions { AudioRecord = EngineOptions.DefaultAudioRecord });
        AudioSource.PlayClipAtPoint(new AudioClip("Hit", 0.25f), new Vector3(-2, 1, 0), volume);
        var source = SceneObject.Find("One shot audio")!.GetComponent<AudioSource>()!;
        // A spatial blend of 1 makes the sound fully placed, and the given volume sits on the
        // source itself.
        Assert.Equal((1f, false, true, volume), (source.spatialBlend, source.playOnAwake, source.isPlaying, source.volume));
        Assert.Single(engine.Audio.events, e => e.Kind == AudioEventKind.Started);
        // The 0.25 s clip lasts 15 frames; one more leaves room for its removal. The record must
        // still show one start after that.
        engine.RunFrames(16);
        Assert.Null(SceneObject.Find("One shot audio"));
        Assert.Single(engine.Audio.events, e => e.Kind == AudioEventKind.Started);
    }

    [Fact]
    public void Placed_sounds_fade_with_distance_from_the_listener()
    {
        using var engine = new Engine(new EngineOptions { AudioRecord = EngineOptions.DefaultAudioRecord });
        new SceneObject("Ears").AddComponent<AudioListener>();
        var s = Source(clip: new AudioClip("Engine", 5f));
        s.spatialBlend = 1f;
        // Within this distance the sound is at full volume; beyond it the volume falls as minimum
        // / distance, so 8 units away gives 2 / 8 = 0.25.
        s.minDistance = 2f;
        s.Play();
        s.transform.position = new Vector3(0, 0, 1);
        Assert.Equal(1f, s.GetAudibleVolume(), 4);
        s.transform.position = new Vector3(0, 0, 8);
        Assert.Equal(0.25f, s.GetAudibleVolume(), 4);
        // A blend of 0 takes distance out of the result, so the same position is heard at full
        // volume again.
        s.spatialBlend = 0f;
        Assert.Equal(1f, s.GetAudibleVolume(), 4);
        // The listener's volume scales the result even for a sound that is not placed, and its
        // pause brings it to 0.
        AudioListener.volume = 0.5f;
        Assert.Equal(0.5f, s.GetAudibleVolume(), 4);
        AudioListener.pause = true;
        Assert.Equal(0f, s.GetAudibleVolume());
    }

    [Fact]
    public void The_listener_pause_holds_sources_except_those_that_ignore_it()
    {
        using var engine = new Engine(new EngineOptions { AudioRecord = EngineOptions.DefaultAudioRecord });
        var clip = new AudioClip("ButtonPress", 1f);
        var world = Source("World", clip);
        var ui = Source("Ui", clip);
        ui.ignoreListenerPause = true;
        world.Play();
        ui.Play();
        AudioListener.pause = true;
        engine.RunFrames(60);
        // A source held by the listener's pause still counts as playing, unlike one paused by its
        // own Pause. The other one runs through its 60 frames and ends.
        Assert.True(world.isPlaying);
        Assert.False(ui.isPlaying);
    }
}
