/*
 * Runs shot sounds through a stepped engine and checks what the sound registry announces and
 * lists. A CombatFixture supplies the engine, the registry and the shot template; Listener
 * subscribes to the registry's two events and turns them into text lines with owner, type and
 * frame number, so order and timing are compared as strings. It has to subscribe before frames
 * run, or the first registration is missed. MakeAndDestroy supplies the one case that needs code
 * running inside a frame.
 */
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Combat;

/// <summary>Creates a sound and destroys it in the same frame update, before it can start.</summary>
public sealed class MakeAndDestroy : Behaviour
{
    public SceneObject? template;
    public SceneObject? made;

    protected override void Update()
    {
        // A pattern test looks at the reference alone, so the destroyed copy still counts as made
        // and later frames create no second one.
        if (made is not null || template is null) return;
        made = Instantiate(template);
        Destroy(made);
    }
}

public class SoundRegistryTests
{
    private sealed class Listener
    {
        public readonly List<string> Lines = new();

        public Listener(AudiosBeingPlayedMGR registry)
        {
            registry.onAudioStartedInstantiated += (mb, src, owner, type) => Lines.Add($"added {Name(owner)} {type} f{Time.frameCount}");
            registry.onAudioDestroyed += (mb, src, owner, type) => Lines.Add($"removed {Name(owner)} f{Time.frameCount}");
        }

        private static string Name(Transform? t) => t == null ? "anonymous" : t.name;
    }

    [Fact]
    public void A_sound_registers_at_start_with_its_owner_reports_four_times_a_second_and_unregisters_when_destroyed()
    {
        using var f = new CombatFixture();
        var log = new Listener(f.Registry);
        var shooter = new SceneObject("Shooter").transform;
        var sound = EngineObject.Instantiate(f.ShotSound);
        var announcer = sound.GetComponent<AudioEventMonoB>()!;
        announcer.owner = shooter; // set by the creator before the sound starts
        var reports = new List<int>();
        // Listening starts before the first frame because the first report comes in frame 1,
        // together with the registration.
        announcer.onAudioPlaying += (src, owner, type) => reports.Add(Time.frameCount);

        f.Engine.RunFrames(60);
        Assert.Equal(new[] { "added Shooter GunShot f1" }, log.Lines);
        Assert.Same(announcer, Assert.Single(f.Registry.audiosBeingPlayed));
        Assert.Equal(4, reports.Count);
        Assert.Equal(1, reports[0]);
        Assert.Same(announcer.audioSc, sound.GetComponent<Zelvor.Platform.Audio.AudioSource>());

        EngineObject.Destroy(sound);
        // Frames 1 to 60 have run, so the removal is stamped f61; the owner's name must still be
        // available at that point.
        f.Engine.Step();
        Assert.Equal("removed Shooter f61", log.Lines[^1]);
        Assert.Empty(f.Registry.audiosBeingPlayed);
    }

    [Fact]
    public void A_sound_destroyed_before_it_starts_is_never_announced_nor_removed()
    {
        using var f = new CombatFixture();
        var log = new Listener(f.Registry);
        var maker = new SceneObject("Maker").AddComponent<MakeAndDestroy>();
        maker.template = f.ShotSound;
        f.Engine.RunFrames(3);
        // The reference is set but converts to false, which shows that a copy was made and is
        // gone. Without this pair, an empty log could also mean that the maker never ran.
        Assert.NotNull(maker.made);
        Assert.False(maker.made!);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Removing_an_unlisted_sound_raises_nothing_and_the_plain_raisers_leave_the_list_alone()
    {
        using var f = new CombatFixture();
        var log = new Listener(f.Registry);
        var stray = new SceneObject("Stray").AddComponent<AudioEventMonoB>();
        // No frame has run, so the stray has not registered itself and there is nothing to remove.
        f.Registry.RemoveAudio(stray);
        Assert.Empty(log.Lines);

        // These calls only raise the events: the null owner becomes "anonymous", the frame is
        // still 0, and the list stays empty even after AudioAdded.
        f.Registry.AudioAdded(stray, null, null, AudioEventMonoB.AudioType.GunShot);
        f.Registry.AudioDestroyed(stray, null, null, AudioEventMonoB.AudioType.GunShot);
        Assert.Equal(new[] { "added anonymous GunShot f0", "removed anonymous f0" }, log.Lines);
        Assert.Empty(f.Registry.audiosBeingPlayed);
    }

    [Fact]
    public void At_time_scale_zero_no_further_reports_are_made()
    {
        using var f = new CombatFixture();
        var announcer = EngineObject.Instantiate(f.ShotSound).GetComponent<AudioEventMonoB>()!;
        int reports = 0;
        announcer.onAudioPlaying += (_, _, _) => reports++;
        f.Engine.Step();
        Assert.Equal(1, reports);
        Time.timeScale = 0;
        // At normal speed 60 frames bring four reports, so 120 frames are long enough for a
        // running timer to show.
        f.Engine.RunFrames(120);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void Without_a_registry_a_sound_stays_silent()
    {
        using var f = new CombatFixture(withEnvFx: false);
        var sound = EngineObject.Instantiate(f.ShotSound);
        var announcer = sound.GetComponent<AudioEventMonoB>()!;
        f.Engine.Step();
        EngineObject.Destroy(sound);
        f.Engine.Step();
        // This tests for a true null reference: the announcer found no registry, and went through
        // start and destruction without a message naming the shot.
        Assert.True(announcer.abpMGR is null);
        Assert.DoesNotContain(f.Messages(), m => m.Contains("Shot"));
    }
}
