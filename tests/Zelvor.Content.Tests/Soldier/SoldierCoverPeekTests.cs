using Zelvor.Content.Soldier;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
public class SoldierCoverPeekTests
{
    [Fact]
    public void With_the_rifle_drawn_the_soldier_peeks_over_the_low_wall_and_the_overrides_follow_each_step()
    {
        using var r = new WeaponRange();
        r.Draw();
        r.Player.transform.position = SoldierRangeBuilder.LowWallCoverSpot;
        r.Frames(20);
        var cover = r.Atts.SmbCover!;
        var camera = cover.playerCamera!;

        // Enter: the cover's own overrides, the idle camera.
        r.Tap("Cover");
        r.Frames(60);
        Assert.True(cover.IsInCover);
        Assert.True(r.Animator.GetInteger("Weapon Pull") > 0);
        Assert.True(r.Atts.SmbLoco!.IsOverridenWithKey(CoverCSMB.CoverKey));
        Assert.True(camera.IsOverridenWithKey(CoverCSMB.CoverKey));
        Assert.False(camera.IsOverridenWithKey(CoverCSMB.CoverKey2));

        // Peek: aiming beside the middle of a waist-high wall rises over it; the peek camera on top.
        r.Tap("Ready");
        r.Frames(30);
        Assert.True(cover.IsUpPeeking);
        Assert.False(cover.IsEdgePeeking);
        Assert.True(camera.IsOverridenWithKey(CoverCSMB.CoverKey2));
        Assert.True(r.Weapon.TriggS!.IsOverridenWithKey(CoverCSMB.CoverKey2));

        // Over the wall the leaning side follows the target: a look turned one way, then the other.
        float first = Look(r, 8f);
        Assert.Equal(MathF.Sign(cover.GetAngle()), first);
        float second = Look(r, -16f);
        Assert.Equal(MathF.Sign(cover.GetAngle()), second);
        Assert.NotEqual(0f, first);
        Assert.Equal(-first, second);
        Assert.True(cover.IsUpPeeking);

        // Un-peek: the aim let go drops back, the peek's overrides go and the idle camera stays.
        r.Tap("Ready");
        r.Frames(30);
        Assert.False(cover.IsPeeking);
        Assert.False(camera.IsOverridenWithKey(CoverCSMB.CoverKey2));
        Assert.False(r.Weapon.TriggS!.IsOverridenWithKey(CoverCSMB.CoverKey2));
        Assert.True(camera.IsOverridenWithKey(CoverCSMB.CoverKey));

        // Exit: every cover override released.
        r.Tap("Cover");
        r.Frames(60);
        Assert.Equal(-1, r.Animator.GetInteger("Cover"));
        Assert.False(cover.IsInCover);
        Assert.False(camera.IsOverridenWithKey(CoverCSMB.CoverKey));
        Assert.False(r.Atts.SmbLoco!.IsOverridenWithKey(CoverCSMB.CoverKey));
        Assert.False(r.Weapon.TriggS!.IsOverridenWithKey(CoverCSMB.CoverKey));
        r.Frames(60);
        Assert.Equal(-1, r.Animator.GetInteger("Cover"));
        Assert.Equal(0, r.Engine.Log.ErrorCount + r.Engine.Log.WarningCount);
    }

    [Fact]
    public void At_the_end_of_the_low_wall_aiming_with_the_stick_let_go_peeks_round_it_and_back()
    {
        using var r = new WeaponRange();
        r.Draw();
        r.Player.transform.position = SoldierRangeBuilder.LowWallCoverSpot;
        r.Frames(20);
        var cover = r.Atts.SmbCover!;
        var camera = cover.playerCamera!;
        r.Tap("Cover");
        r.Frames(60);
        Assert.True(cover.IsInCover);

        // Leaning left, the stick pushed east slides to the wall's end at x = -2; then let go.
        r.Engine.Input.SetAxis("HorizontalL", 1f);
        r.Frames(240);
        r.Engine.Input.SetAxis("HorizontalL", 0f);
        r.Frames(10);
        Assert.InRange(r.Player.transform.position.X, -2.7f, -1.9f);
        Assert.True(r.Hub.Vertical < 0.1f);

        r.Tap("Ready");
        r.Frames(30);
        Assert.True(r.Animator.GetInteger("Weapon Pull") > 0);
        Assert.True(cover.IsEdgePeeking);
        Assert.False(cover.IsUpPeeking);
        Assert.True(camera.IsOverridenWithKey(CoverCSMB.CoverKey2));

        r.Tap("Ready");
        r.Frames(30);
        Assert.False(cover.IsPeeking);
        Assert.False(camera.IsOverridenWithKey(CoverCSMB.CoverKey2));
        Assert.True(camera.IsOverridenWithKey(CoverCSMB.CoverKey));
        Assert.True(cover.IsInCover);
        Assert.Equal(0, r.Engine.Log.ErrorCount + r.Engine.Log.WarningCount);
    }

    // A look drag ("RightSide" held, a finger moved by dx pixels); the "CoverSide" it leaves.
    private static float Look(WeaponRange r, float dx)
    {
        r.Engine.Input.PressButton("RightSide");
        r.Engine.Input.BeginTouch(1, new System.Numerics.Vector2(900f, 300f));
        for (int i = 1; i <= 8; i++)
        {
            r.Engine.Input.MoveTouch(1, new System.Numerics.Vector2(900f + dx * i / 8f, 300f));
            r.Engine.Step();
        }
        r.Engine.Input.EndTouch(1);
        r.Engine.Input.ReleaseButton("RightSide");
        r.Frames(20);
        return r.Animator.GetFloat("CoverSide");
    }
}
