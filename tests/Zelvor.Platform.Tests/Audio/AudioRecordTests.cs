/*
 * Checks the engine's optional record of audio events, which is off by default and otherwise a
 * ring of a chosen size. Entries carry the clip, kind, object name and source id themselves, so
 * they stay readable after the source is destroyed.
 */
using Zelvor.Platform.Audio;

namespace Zelvor.Platform.Tests.Audio;

public class AudioRecordTests
{
    private static AudioSource Play(string name, string clip)
    {
        // Play on awake is turned off before the source wakes, so the explicit Play is the only
        // start recorded.
        var source = new SceneObject(name).AddComponent<AudioSource>(s => { s.playOnAwake = false; s.clip = new AudioClip(clip, 1f); });
        source.Play();
        return source;
    }

    [Fact]
    public void Playback_is_not_recorded_unless_the_engine_asks()
    {
        using var engine = new Engine();
        Play("Speaker", "Shot");
        engine.Step();

        Assert.False(engine.Audio.recording);
        Assert.Empty(engine.Audio.events);
        Assert.Throws<InvalidOperationException>(() => engine.Audio.CountStarted("Shot"));
    }

    [Fact]
    public void The_record_keeps_the_latest_entries_with_ids_that_outlive_their_sources()
    {
        using var engine = new Engine(new EngineOptions { AudioRecord = 3 });
        var first = Play("First", "a");
        var second = Play("Second", "b");
        first.Stop();
        EngineObject.Destroy(first.sceneObject);
        engine.Step();
        second.Stop();

        // Started a, started b, stopped a, stopped b: the ring of three has dropped the first.
        Assert.Equal(3, engine.Audio.events.Count);
        // Added counts every event ever written, including the one the ring has dropped.
        Assert.Equal(4, engine.Audio.events.Added);
        var e = engine.Audio.events;
        Assert.Equal(("b", AudioEventKind.Started), (e[0].ClipName, e[0].Kind));
        Assert.Equal(("a", AudioEventKind.Stopped, "First"), (e[1].ClipName, e[1].Kind, e[1].ObjectName));
        Assert.Equal(e[0].SourceId, e[2].SourceId);
        Assert.NotEqual(e[1].SourceId, e[2].SourceId);
        // The count looks only at entries still held, and a's start was the one dropped.
        Assert.Equal(0, engine.Audio.CountStarted("a"));
    }
}
