/*
 * Checks which clip a gun plays when it is enabled, fired or asked to reload. Gun builds a hub, a
 * clip player and the animation component on one object; tests raise hub events and read the
 * player at once, with no world step between.
 */
using Zelvor.Game.Tests.Npc;
using Zelvor.Platform;
using Zelvor.Platform.Animation;

namespace Zelvor.Game.Tests.Gun;

[Collection("GameStatics")]
public class GunAnimationTests
{
    /// <summary>
    /// The idle names go both to the player as looping clips and to the animation component as its
    /// choices, so a name in one is known to the other. The hub and player are added before the
    /// component that uses them.
    /// </summary>
    private static (Gun_Master Hub, ClipPlayer Player, Gun_Animation Animation) Gun(bool reloadClip, params string[] idles)
    {
        var gun = new SceneObject("Pistol");
        var hub = gun.AddComponent<Gun_Master>();
        var player = gun.AddComponent<ClipPlayer>(p =>
        {
            // Turned off so that a playing clip can only have been started by the gun's own code.
            p.playAutomatically = false;
            foreach (var name in idles) p.AddClip(new AnimationClip(name, 2f, loop: true));
            p.AddClip(new AnimationClip("Shot", 0.2f));
            p.AddClip(new AnimationClip("Reload", 1.5f));
        });
        var animation = gun.AddComponent<Gun_Animation>(a =>
        {
            a.animation = player;
            a.idleAnimation.AddRange(idles);
            a.shootAnimation = "Shot";
            a.reloadAnimation = "Reload";
            a.hasRealoadAnimation = reloadClip;
        });
        return (hub, player, animation);
    }

    [Fact]
    public void ShotsPlayTheShotClipAndReloadRequestsTheReloadClipOnlyWhenTheGunHasOne()
    {
        using var world = new NpcWorld();
        var (hub, player, _) = Gun(false, "Idle");
        Assert.True(player.IsPlaying("Idle"));

        // With hasRealoadAnimation false the request is ignored and the idle keeps running,
        // although the player does hold a "Reload" clip.
        hub.CallEventRequestReload();
        Assert.False(player.IsPlaying("Reload"));
        Assert.True(player.IsPlaying("Idle"));

        hub.CallEventPlayerInput();
        Assert.True(player.IsPlaying("Shot"));
        Assert.False(player.IsPlaying("Idle"));
    }

    [Fact]
    public void AReloadRequestStopsTheShotAndPlaysTheReloadClip()
    {
        using var world = new NpcWorld();
        var (hub, player, _) = Gun(true, "Idle A", "Idle B");
        hub.CallEventPlayerInput();

        hub.CallEventRequestReload();

        Assert.True(player.IsPlaying("Reload"));
        Assert.False(player.IsPlaying("Shot"));
    }

    [Fact]
    public void EnablingPlaysEachOfThreeIdleClipsAboutAThirdOfTheTime()
    {
        // The fixed seed keeps the random picks, and so the counts, the same from run to run.
        using var world = new NpcWorld(seed: 9);
        var counts = new Dictionary<string, int> { ["A"] = 0, ["B"] = 0, ["C"] = 0 };
        var (_, player, animation) = Gun(true, "A", "B", "C");
        for (int i = 0; i < 300; i++)
        {
            player.Stop();
            animation.enabled = false;
            // Stopping again after the disable leaves nothing playing, so the clip counted below
            // comes from this round's enable.
            player.Stop();
            animation.enabled = true;
            foreach (var name in counts.Keys)
                if (player.IsPlaying(name)) counts[name]++;
        }
        // An even pick gives about 300 / 3 = 100 each; the margin of 30 is between three and four
        // standard deviations.
        Assert.All(counts.Values, n => Assert.InRange(n, 70, 130));
    }

    [Fact]
    public void AnEmptyIdleListPlaysNoIdleButShotsStillPlay()
    {
        using var world = new NpcWorld();
        var (hub, player, _) = Gun(true);
        Assert.False(player.isPlaying);

        hub.CallEventPlayerInput();

        Assert.True(player.IsPlaying("Shot"));
    }
}
