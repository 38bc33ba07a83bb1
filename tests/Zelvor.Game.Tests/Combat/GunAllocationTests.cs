/*
 * Guards the per-frame path against garbage: with a hundred shots still pending and twenty sounds
 * reporting, sixty more frames must allocate nothing.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Audio;

namespace Zelvor.Game.Tests.Combat;

public class GunAllocationTests
{
    [Fact]
    public void Pending_hits_and_reporting_sounds_allocate_nothing_per_frame()
    {
        using var f = new CombatFixture();
        f.Surface("Wood", 0.01f);
        f.BodyPart("Wood", 5, out _);
        f.BuildGun(g => g.bulletSpeed = 1e-4f); // the hits wait for hours of game time
        for (int i = 0; i < 100; i++) f.Fire();
        int heard = 0;
        AudioEventMonoB.PlayedAudioHandler listener = (_, _, _) => heard++;
        for (int i = 0; i < 20; i++)
        {
            var sound = new SceneObject("Sound " + i);
            sound.AddComponent<AudioSource>();
            sound.AddComponent<AudioEventMonoB>().onAudioPlaying += listener;
        }
        // Warm-up frames keep one-time allocations out of the measured span.
        f.Engine.RunFrames(30);

        long allocated = AllocationProbe.Measure(() => f.Engine.RunFrames(60));
        Assert.Equal(0, allocated);
        // More than 80 calls show that the listeners really ran, so the zero was not measured on
        // idle objects.
        Assert.True(heard > 20 * 4);
        Assert.Equal(0, f.Count("hole"));
    }
}
