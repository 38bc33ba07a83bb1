using System.Numerics;
using Zelvor.Content.Ai;
using Zelvor.Platform;

namespace Zelvor.Content.Tests.Ai;

// The live grenade rolled at the squad is the soldiers' own fuse grenade: it rolls through its knocks, blows up when
// its fuse burns down, and its blast hurts a body in reach and nobody beyond it.
public class LiveGrenadeTests
{
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(8f, false)]
    public void A_rolled_grenade_blows_up_on_its_fuse_and_hurts_the_soldiers_in_reach(float away, bool hurts)
    {
        using var engine = new Engine(new EngineOptions { Seed = 2 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.Step();
        // The yard's player stands still while no bot drives it, so the blast finds it where the grenade was rolled.
        var player = SceneObject.FindWithTag("Player")!;
        var health = player.GetComponent<Health>()!;
        float before = health.health;
        var at = player.transform.position + new Vector3(away, 0.1f, 0f);
        // Dashed on the ground at the player's feet: the knock does not set it off.
        LiveGrenade.Roll(at, new Vector3(0f, -6f, 0f));
        engine.RunSeconds(LiveGrenade.Fuse - 0.5f);
        Assert.NotNull(SceneObject.Find(LiveGrenade.Name));
        Assert.Equal(before, health.health);
        engine.RunSeconds(0.6f);
        Assert.Null(SceneObject.Find(LiveGrenade.Name));
        Assert.NotNull(SceneObject.Find(LiveGrenade.Name + " Blast(Clone)"));
        Assert.Equal(hurts, health.health < before);
    }
}
