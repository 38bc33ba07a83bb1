/*
 * Checks the static SoundManager calls against a real manager object with three sources: effects,
 * music and slow music. The static methods find the current manager themselves, so a test creates
 * one with the Manager helper, calls the statics and then inspects the sources or the engine's
 * audio and log. Cases cover clip lookup, restarting, pausing with and without a fade, resuming,
 * and scenes with no manager, two managers or a destroyed one. The fade depends on real time, so
 * some tests step the game for set spans and compare volumes or positions.
 */
using Zelvor.Platform;
using Zelvor.Platform.Audio;

namespace Zelvor.Game.Tests.Mission;

[Collection("GameStatics")]
public class SoundManagerTests
{
    /// <summary>
    /// Builds a manager whose effects pool is the given clips and whose music pools are fixed. No
    /// frame needs to pass before use: tests call the statics and read the sources straight after
    /// this returns.
    /// </summary>
    private static SoundManager Manager(params AudioClip[] sounds)
    {
        var m = new SceneObject("SoundManager").AddComponent<SoundManager>(s =>
        {
            s.sounds = sounds;
            s.music = new[] { new AudioClip("IntroLoop", 30f), new AudioClip("Helicopter", 30f) };
            s.slowMusic = new[] { new AudioClip("GameLoop", 60f) };
        });
        return m;
    }

    [Fact]
    public void WithoutAManagerEveryCallWarnsAndNothingBreaks()
    {
        using var game = new GameTest();

        SoundManager.PlaySfx("ButtonPress");
        SoundManager.PlaySfx(new AudioClip("x", 1f));
        SoundManager.PlayMusic("IntroLoop");
        SoundManager.PlaySlowMusic("GameLoop");
        SoundManager.PauseMusic(0.2f);
        SoundManager.UnpauseMusic();

        // Six calls, six warnings: each overload and each pause call must report the missing
        // manager itself, and none may log an error.
        Assert.Equal(6, game.Engine.Log.Count("Attempt to play a sound with no SoundManager in the scene"));
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }

    [Fact]
    public void AMissingClipWarnsWithItsNameAndLeavesTheSourceAlone()
    {
        using var game = new GameTest();
        var m = Manager(new AudioClip("ButtonPress", 0.2f));
        SoundManager.PlaySfx("ButtonPress");

        // Differs from the pooled "ButtonPress" only in case, so the lookup has to be
        // case-sensitive for this to warn.
        SoundManager.PlaySfx("buttonpress");
        SoundManager.PlayMusic("NoSuchTrack");

        Assert.True(game.Engine.Log.Contains(LogLevel.Warning, "No sound clip found with name buttonpress"));
        Assert.True(game.Engine.Log.Contains(LogLevel.Warning, "No sound clip found with name NoSuchTrack"));
        // The failed lookup must come before any change to the source: the earlier clip is still
        // assigned and still playing.
        Assert.Equal("ButtonPress", m.SfxSource!.clip!.name);
        Assert.True(m.SfxSource.isPlaying);
    }

    [Fact]
    public void TheFirstClipOfANameInThePoolPlays()
    {
        using var game = new GameTest();
        var first = new AudioClip("Click", 0.2f);
        // Two clips share one name, so only a reference comparison can tell which one was picked.
        // Pool order decides.
        var m = Manager(first, new AudioClip("Click", 0.9f));

        SoundManager.PlaySfx("Click");

        Assert.Same(first, m.SfxSource!.clip);
    }

    [Fact]
    public void AnEffectCutsOffTheEffectPlaying()
    {
        using var game = new GameTest();
        var m = Manager(new AudioClip("A", 5f), new AudioClip("B", 5f));

        // Both clips last 5 s, so "A" can only have stopped because "B" took over the single
        // effects source.
        SoundManager.PlaySfx("A");
        game.Step();
        SoundManager.PlaySfx("B");
        game.Step();

        Assert.False(game.Engine.Audio.IsPlaying("A"));
        Assert.True(game.Engine.Audio.IsPlaying("B"));
    }

    [Fact]
    public void MusicLoopsAtItsVolumesAndStartsFromTheBeginning()
    {
        using var game = new GameTest();
        var m = Manager();

        SoundManager.PlayMusic("IntroLoop");
        SoundManager.PlaySlowMusic("GameLoop");
        game.Seconds(3f);
        // Played again 3 s into the track. A position under 0.1 s afterwards shows that the call
        // restarts a track already playing rather than leaving it alone.
        SoundManager.PlayMusic("IntroLoop");

        Assert.True(m.MusicSource!.loop && m.SlowMusicSource!.loop);
        Assert.Equal(0.7f, m.MusicSource.volume, 4);
        Assert.Equal(0.9f, m.SlowMusicSource.volume, 4);
        Assert.True(m.MusicSource.time < 0.1f);
        Assert.False(m.SfxSource!.playOnAwake);
    }

    [Fact]
    public void PauseMusicWithoutFadePausesBothAtOnce()
    {
        using var game = new GameTest();
        var m = Manager();
        SoundManager.PlayMusic("IntroLoop");
        SoundManager.PlaySlowMusic("GameLoop");

        // A fade of zero must pause within the call, since no frame is stepped before the checks.
        SoundManager.PauseMusic(0f);

        Assert.False(m.MusicSource!.isPlaying);
        Assert.False(m.SlowMusicSource!.isPlaying);

        SoundManager.UnpauseMusic();
        Assert.True(m.MusicSource.isPlaying && m.SlowMusicSource.isPlaying);
    }

    [Fact]
    public void UnpauseResumesBothTracksWhereTheyWerePaused()
    {
        using var game = new GameTest();
        var m = Manager();
        SoundManager.PlayMusic("IntroLoop");
        SoundManager.PlaySlowMusic("GameLoop");
        game.Seconds(3f);
        SoundManager.PauseMusic(0.2f);
        // 0.5 s is longer than the 0.2 s fade, so the pause has taken effect by the time the
        // positions are read.
        game.Seconds(0.5f);
        Assert.False(m.MusicSource!.isPlaying);
        float musicAt = m.MusicSource.time, slowAt = m.SlowMusicSource!.time;
        // Both tracks had run for 3 s, so a position above 2.5 s shows that pausing did not rewind
        // them.
        Assert.True(musicAt > 2.5f && slowAt > 2.5f);

        SoundManager.UnpauseMusic();
        game.Step();

        Assert.True(m.MusicSource.isPlaying && m.SlowMusicSource.isPlaying);
        // The 0.1 s margin allows for the one frame stepped since resuming, while a restart would
        // land near zero.
        Assert.InRange(m.MusicSource.time, musicAt, musicAt + 0.1f);
        Assert.InRange(m.SlowMusicSource.time, slowAt, slowAt + 0.1f);
        // The fade lowers the volume, so resuming must restore it or the track would come back
        // silent.
        Assert.Equal(0.7f, m.MusicSource.volume, 4);
        Assert.Equal(0.9f, m.SlowMusicSource.volume, 4);
    }

    [Fact]
    public void UnpauseStartsATrackThatWasNeverStartedAndSkipsAnEmptySource()
    {
        using var game = new GameTest();
        var m = Manager();
        // The clip is assigned without being played, while the slow source has none. Unpausing
        // must start the first, skip the second and log no warning.
        m.MusicSource!.clip = m.music[1];

        SoundManager.UnpauseMusic();

        Assert.True(m.MusicSource.isPlaying);
        Assert.False(m.SlowMusicSource!.isPlaying);
        Assert.Equal(0, game.Engine.Log.WarningCount);
    }

    [Fact]
    public void UnpauseLeavesATrackThatIsPlayingWhereItIs()
    {
        using var game = new GameTest();
        var m = Manager();
        SoundManager.PlayMusic("IntroLoop");
        game.Seconds(2f);

        SoundManager.UnpauseMusic();
        game.Step();

        // About 2 s had been played, so a restart by UnpauseMusic would drop the position close to
        // zero and fail here.
        Assert.True(m.MusicSource!.time > 1.9f);
    }

    [Fact]
    public void TheFadeRunsOnRealTimeWhileTheGameIsPaused()
    {
        using var game = new GameTest();
        var m = Manager();
        SoundManager.PlayMusic("IntroLoop");
        // With game time stopped, a fade measured in scaled time would never advance.
        Time.timeScale = 0f;

        SoundManager.PauseMusic(0.2f);
        Assert.False(m.SlowMusicSource!.isPlaying);
        // Halfway through a 0.2 s fade from 0.7, an even fade would be at 0.35, inside the range
        // below. The next wait brings the total to 0.25 s, past the end.
        game.Seconds(0.1f);
        Assert.True(m.MusicSource!.isPlaying);
        Assert.InRange(m.MusicSource.volume, 0.2f, 0.5f);
        game.Seconds(0.15f);

        Assert.False(m.MusicSource.isPlaying);
        // The time scale is static, so it is set back to 1 before the test ends.
        Time.timeScale = 1f;
    }

    [Fact]
    public void ASecondManagerLogsOnceAndStaysInert()
    {
        using var game = new GameTest();
        var first = Manager(new AudioClip("ButtonPress", 0.2f));
        var second = Manager(new AudioClip("ButtonPress", 0.2f));

        SoundManager.PlaySfx("ButtonPress");

        Assert.Equal(1, game.Engine.Log.Count("More than one SoundManager found in the scene"));
        // The second manager creates no audio sources at all, so the static calls keep going to
        // the first.
        Assert.Null(second.SfxSource);
        Assert.Empty(second.GetComponents<AudioSource>());
        Assert.True(first.SfxSource!.isPlaying);
    }

    [Fact]
    public void AManagerOfAnUnloadedSceneCountsAsNone()
    {
        using var game = new GameTest();
        var old = Manager();
        // Destroys the first manager while the test still holds a reference to it. Had it still
        // counted, the new one would be treated as a duplicate and have no SfxSource.
        EngineObject.DestroyImmediate(old.sceneObject);

        var fresh = Manager();

        Assert.Equal(0, game.Engine.Log.ErrorCount);
        Assert.NotNull(fresh.SfxSource);
    }
}
