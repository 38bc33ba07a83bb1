using System.Numerics;
using Zelvor.Content.Ai;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests.Soldier;

// A drawn gun sits in the hand that holds it, as the player sees them: its grip (the gun's place in the hand's
// hold) lies within a few centimetres of the drawn right hand, with the gun held at rest and aimed, in the
// soldier range and in the AI yard. A holstered gun is stored away, out of sight.
[Collection("GameStatics")]
public class HeldGunPlacementTests
{
    private const float FewCentimetres = 0.04f;

    // The drawn right hand: the figure's hand box on the right of the body.
    private static Vector3 RightHandSeen(SceneObject soldier)
    {
        Vector3? best = null;
        float bestX = float.MinValue;
        foreach (var filter in soldier.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.sharedMesh == null || filter.sharedMesh.name != "Hand") continue;
            var at = filter.transform.position;
            float x = soldier.transform.InverseTransformPoint(at).X;
            if (x > bestX)
            {
                bestX = x;
                best = at;
            }
        }
        Assert.True(best.HasValue, $"'{soldier.name}' has no drawn hand");
        return best!.Value;
    }

    private static void AssertInHand(GunAtt gun, SceneObject soldier, string when)
    {
        var hand = RightHandSeen(soldier);
        var grip = gun.transform.position;
        float off = Vector3.Distance(grip, hand);
        Assert.True(off < FewCentimetres, $"{when}: {gun.weaponName}'s grip {off:0.00} m from the hand (grip {soldier.transform.InverseTransformPoint(grip)}, hand {soldier.transform.InverseTransformPoint(hand)} in the soldier's frame)");
    }

    [Fact]
    public void In_the_soldier_range_the_drawn_rifle_is_in_the_right_hand_at_rest_and_aimed_and_holstered_out_of_sight()
    {
        using var r = new WeaponRange();
        Assert.False(r.Gun.sceneObject.activeInHierarchy);
        r.Draw();
        r.Seconds(1f);
        AssertInHand(r.Gun, r.Player, "drawn, at rest");
        // Pointing ahead, upright, at the thigh: not out to the side at shoulder height.
        var local = r.Player.transform.InverseTransformPoint(r.Gun.transform.position);
        Assert.InRange(local.X, 0.15f, 0.4f);
        Assert.InRange(local.Y, 0.8f, 1.1f);
        Assert.True(Vector3.Dot(r.Gun.transform.forward, r.Player.transform.forward) > 0.95f, "the rifle points ahead");

        r.Engine.Input.PressButton("Fire");
        r.Seconds(1.5f);
        Assert.True(r.InState("AimingWithWeapon"));
        AssertInHand(r.Gun, r.Player, "hip aim");
        r.Engine.Input.ReleaseButton("Fire");

        r.Seconds(2.5f);
        r.Tap("Holster");
        Assert.True(r.Until("Empty"));
        Assert.False(r.Gun.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void In_the_AI_yard_the_players_rifle_is_in_the_right_hand()
    {
        using var engine = new Engine(new EngineOptions { Seed = 2 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.RunFrames(30);
        var player = SceneObject.FindWithTag("Player")!;
        var rifle = player.GetComponentInChildren<GunAtt>()!;
        Assert.True(rifle.sceneObject.activeInHierarchy);
        AssertInHand(rifle, player, "the yard's player");
        Assert.True(Vector3.Dot(rifle.transform.forward, player.transform.forward) > 0.95f, "the rifle points ahead");
    }
}
