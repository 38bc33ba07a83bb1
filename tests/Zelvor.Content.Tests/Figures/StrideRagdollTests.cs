/*
 * Switches one soldier of the AI range scene to ragdoll after a chosen run time and checks where
 * its head comes to rest. Each run time catches the walk at another moment, so the start pose
 * differs while the limits stay the same.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;

namespace Zelvor.Content.Tests.Figures;

// A soldier that falls mid-stride (knees bent, a leg ahead) lies down where it fell: its ragdoll takes the pose
// it is in and does not fly apart.
[Collection("GameStatics")]
public class StrideRagdollTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(2.3f)]
    [InlineData(2.6f)]
    public void A_soldier_falling_mid_stride_lies_down_where_it_fell(float after)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.RunSeconds(after);
        var soldier = SceneObject.Find("AI Soldier")!;
        var animator = soldier.GetComponent<Animator>()!;
        var head = animator.GetBoneTransform(HumanBone.Head)!;
        var at = soldier.transform.position;
        var bodies = new List<RigidBody>();
        var colliders = new List<Collider>();
        // The body on the soldier itself is left out; colliders are then gathered in the same
        // order, so both arrays match index by index.
        foreach (var b in soldier.GetComponentsInChildren<RigidBody>(true))
            if (b.sceneObject != soldier) bodies.Add(b);
        foreach (var b in bodies) colliders.Add(b.GetComponent<Collider>()!);
        global::Zelvor.Health.SwitchRagdoll(true, bodies.ToArray(), colliders.ToArray());
        animator.enabled = false;
        soldier.GetComponent<NavAgent>()!.enabled = false;
        engine.RunSeconds(2f);
        var fell = head.position - at;
        // Both limits are strict: an offset of (1.5, 0.3, 2) has a ground length of exactly 2.5
        // and fails.
        Assert.True(fell.Y < 0.8f && new Vector2(fell.X, fell.Z).Length() < 2.5f, $"the head lies at {fell} from where it fell");
    }
}
