using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
public class ThrowArmTests
{
    // Where the throwing hand is against the body: height above the head, and how far ahead of the chest.
    private static (float AboveHead, float Ahead) Hand(ThrowRange t)
    {
        var a = t.Animator;
        var hand = a.GetBoneTransform(HumanBone.LeftHand)!.position;
        var head = a.GetBoneTransform(HumanBone.Head)!.position;
        var chest = a.GetBoneTransform(HumanBone.Chest)!;
        var body = t.R.Player.transform;
        return (hand.Y - head.Y, Vector3.Dot(hand - chest.position, body.forward));
    }

    // The throw is seen: the hand takes the throwable low, winds up over the head and behind it while the
    // player aims, and is out in front as the throwable leaves it.
    [Fact]
    public void The_throwing_arm_winds_up_over_the_head_and_swings_forward_to_let_go()
    {
        using var t = new ThrowRange();
        var live = t.HoldReady();
        t.R.Seconds(0.5f);
        var (aboveHead, ahead) = Hand(t);
        Assert.True(aboveHead > 0f, $"wound up: the hand {aboveHead:0.00} m above the head");
        Assert.True(ahead < 0f, $"wound up: the hand {ahead:0.00} m ahead of the chest");
        Assert.True(Vector3.Distance(live.transform.position, t.Animator.GetBoneTransform(HumanBone.LeftHand)!.position) < 0.3f,
            "the throwable rides in the hand");

        int before = t.Thrown.Count;
        t.Engine.Input.ReleaseButton("Throw");
        Assert.True(t.UntilTrue(() => t.Thrown.Count > before), "the throwable leaves the hand");
        var (highAtRelease, aheadAtRelease) = Hand(t);
        Assert.True(highAtRelease > 0f && aheadAtRelease > ahead + 0.15f,
            $"let go at the top of the swing: {highAtRelease:0.00} m above the head, {aheadAtRelease:0.00} m ahead");
        // The arm swings on ahead of the chest. The layer eases out once the throwable has gone, so the standing
        // pose soon takes the arm back to the side: the furthest the hand reaches in the next 0.2 s is the
        // follow-through a player sees.
        float follow = aheadAtRelease;
        for (int frame = 0; frame < (int)(0.2f / t.R.FrameStep); frame++)
        {
            t.Engine.Step();
            follow = MathF.Max(follow, Hand(t).Ahead);
        }
        Assert.True(follow > aheadAtRelease + 0.1f && follow > 0.2f, $"follow-through: the hand {follow:0.00} m ahead of the chest");
    }
}
