/*
 * Checks that a throw stays consistent when something cuts into it: a fuse running out in the
 * hand, a swipe to another kind, or a throw made from cover. ThrowRange supplies the input, steps
 * the engine and records the events, and the tests compare those events with the bag counts and
 * with the overrides the throw pushes under the key "Throw csmb". The range starts with 2 impact,
 * 2 fuse and 1 sticky grenade, which the expected counts build on.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
public class ThrowMendTests
{
    [Fact]
    public void A_throwable_going_off_in_the_hand_during_the_throw_clip_ends_the_throw_so_the_next_can_start()
    {
        using var t = new ThrowRange();
        var live = t.HoldReady();
        t.Engine.Input.ReleaseButton("Throw");
        // State ignores transitions, so this stops on the first frame the throw clip is current,
        // without waiting for the blend to finish as Until would.
        Assert.True(t.UntilTrue(() => t.State == ThrowCSMB.h_Throw));
        // The fuse runs out before the hand lets go.
        live._tempTimer = 0.001f;
        Assert.True(t.Until(ThrowCSMB.h_Empty));
        // The variable was never reassigned, so this is true only because the engine's equality
        // treats a destroyed object as null.
        Assert.True(live == null, "it went off and is gone");
        Assert.False(t.Throw.IsThrowing);
        Assert.Equal(1, t.Bags[0].haveCount);
        // There is no "throw" event, and the exit carries a null reference, because the grenade
        // never left the hand. It is still counted off: 2 - 1 = 1.
        Assert.Equal(new[] { "pull out Impact Grenade", "exit none" }, t.Events);

        t.HoldReady();
        Assert.True(t.Throw.IsThrowing);
        Assert.Equal(2, t.Events.Count(e => e.StartsWith("pull out")));
    }

    [Fact]
    public void A_throwable_going_off_in_the_hand_while_aiming_gives_the_throw_up_and_counts_it_off()
    {
        using var t = new ThrowRange();
        var live = t.HoldReady();
        live._tempTimer = 0.001f;
        // The button stays pressed here, so it is the explosion and not a release that ends the
        // throw.
        Assert.True(t.UntilTrue(() => !t.Throw.IsThrowing));
        Assert.Equal(1, t.Bags[0].haveCount);
        Assert.Equal("exit none", t.Events[^1]);
        Assert.Equal(0, t.Animator.GetInteger(ThrowCSMB.cap_Throw));
    }

    [Fact]
    public void A_swipe_while_holding_puts_the_next_kind_in_the_hand_and_keeps_the_throw_whole()
    {
        using var t = new ThrowRange();
        var first = t.HoldReady();
        float weight = t.Animator.GetLayerWeight(ThrowLayer.LayerIndex);
        bool layersKept = true, throwing = true;
        // A finger moving 250 pixels to the right is a left swipe, which picks the next kind:
        // impact to fuse.
        t.Engine.Input.BeginTouch(9, new Vector2(640, 360));
        t.Engine.Step();
        t.Engine.Input.MoveTouch(9, new Vector2(890, 360));
        t.Engine.Step();
        t.Engine.Input.EndTouch(9, new Vector2(890, 360));
        // The condition runs on every frame, so the two flags catch even a single frame in which
        // an override or the throw itself lapsed.
        Assert.True(t.UntilTrue(() =>
        {
            layersKept &= t.R.Weapon.TriggS!.IsOverridenWithKey("Throw csmb") && t.R.Atts.SmbLoco!.IsOverridenWithKey("Throw csmb");
            throwing &= t.Throw.IsThrowing;
            var held = t.Throw.CurrentExploderClone;
            // The name has to be checked as well, since the layer was already settled in ReadyIdle
            // before the swipe.
            return held != null && held.throwableName == "Fuse Grenade" && t.Settled(ThrowCSMB.h_ReadyIdle);
        }));
        Assert.True(first == null, "the impact grenade went back unthrown");
        Assert.True(layersKept, "the throw's layers stay pushed through the change");
        Assert.True(throwing);
        Assert.True(t.Animator.GetLayerWeight(ThrowLayer.LayerIndex) >= weight - 0.01f);
        // Changing the kind in the hand costs nothing. Only the release below takes one from the
        // fuse bag, giving 2, 1, 1.
        Assert.Equal(new[] { 2, 2, 1 }, t.Bags.Select(b => b.haveCount));
        Assert.Equal(new[] { "pull out Impact Grenade", "switch Impact Grenade -> Fuse Grenade", "pull out Fuse Grenade" }, t.Events);

        var thrown = t.Release();
        Assert.Equal("Fuse Grenade", thrown.throwableName);
        Assert.Equal(new[] { 2, 1, 1 }, t.Bags.Select(b => b.haveCount));
        Assert.Single(t.Events, e => e.StartsWith("switch"));
    }

    [Fact]
    public void Letting_go_right_after_a_swipe_while_holding_throws_the_new_kind_and_counts_only_it()
    {
        using var t = new ThrowRange();
        t.HoldReady();
        t.Engine.Input.BeginTouch(9, new Vector2(640, 360));
        t.Engine.Step();
        t.Engine.Input.MoveTouch(9, new Vector2(890, 360));
        t.Engine.Step();
        t.Engine.Input.EndTouch(9, new Vector2(890, 360));
        // No step lies between the end of the touch and this release, so the throw is let go
        // before the new grenade has been waited for.
        t.Engine.Input.ReleaseButton("Throw");
        Assert.True(t.UntilTrue(() => t.Thrown.Count > 0));
        Assert.Equal("Fuse Grenade", t.Thrown[0].throwableName);
        Assert.Equal(new[] { 2, 1, 1 }, t.Bags.Select(b => b.haveCount));
        Assert.DoesNotContain("exit none", t.Events);
        Assert.Single(t.Events, e => e.StartsWith("switch"));
    }

    [Fact]
    public void The_throw_layers_weight_eases_in_and_snaps_to_0_once_below_0_002()
    {
        using var t = new ThrowRange();
        t.HoldReady();
        t.R.Seconds(1);
        Assert.True(t.Animator.GetLayerWeight(ThrowLayer.LayerIndex) > 0.9f);
        t.Release();
        float last = 1;
        Assert.True(t.UntilTrue(() =>
        {
            float w = t.Animator.GetLayerWeight(ThrowLayer.LayerIndex);
            // A weight still at 0.002 may ease once more before it snaps, so the bound is one
            // frame lower: at 1/60 s, 0.002 × (1 - 5/60) is about 0.00183. Anything between that
            // and 0 fails.
            Assert.True(w == 0 || w >= 0.002f * (1 - t.R.FrameStep * 5) - 1e-6f, $"weight {w}");
            last = w;
            return w == 0;
        }, 5f));
        Assert.Equal(0, last);
    }
}

[Collection("GameStatics")]
public class ThrowInCoverTests
{
    [Fact]
    public void In_cover_the_head_looks_at_the_aim_the_camera_is_kept_and_the_throw_is_mirrored_when_leaning_left()
    {
        using var t = new ThrowRange();
        t.R.Player.transform.position = SoldierRangeBuilder.LowWallCoverSpot;
        t.R.Frames(20);
        t.R.Tap("Cover");
        t.R.Frames(60);
        Assert.True(t.R.Atts.SmbCover!.IsInCover);
        Assert.Equal(-1f, t.Animator.GetFloat("CoverSide"));
        // Peeking over the wall to throw, the cover lets the throwable go without aiming; with aiming
        // allowed too, the camera still stays as the cover has it.
        t.Throw.TriggS!.Override("test", -1, new Zelvor.Player.Triggers.ThrowSystemTriggers(true));

        var live = t.HoldReady();
        // In cover the throw overrides the look IK but neither the camera nor the locomotion,
        // unlike a standing throw, which does push the locomotion key.
        Assert.True(t.R.Atts.SmbLookIK!.IsOverridenWithKey("Throw csmb"));
        Assert.False(t.Camera.IsOverridenWithKey("Throw csmb"));
        // The cover has switched the locomotion layer off: the throw pushes no locomotion of its own.
        Assert.False(t.R.Atts.SmbLoco!.IsOverridenWithKey("Throw csmb"));
        Assert.True(t.Throw.UseMirrorThrow);
        Assert.Equal("PosRotFixer2", live.transform.parent!.name);

        t.Release();
        // The look override is removed as the throw finishes, so the layer must be back in Empty
        // before that is checked.
        Assert.True(t.Until(ThrowCSMB.h_Empty));
        Assert.False(t.R.Atts.SmbLookIK!.IsOverridenWithKey("Throw csmb"));
    }
}
