/*
 * Checks that 120 frames of a busy scene, with a throw being aimed beside a rifle and a supply
 * box, allocate no memory.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
public class ThrowAllocationTests
{
    /// <summary>Between the lying rifle and the supply box: both in the pickup finder's reach.</summary>
    internal static readonly Vector3 ByRifleAndBox = new(11.9f, 0f, 4f);

    [Fact]
    public void A_range_frame_aiming_a_throw_by_the_rifle_and_box_with_display_and_crosshair_allocates_nothing()
    {
        using var t = new ThrowRange();
        t.R.Atts.footStepFx.useFootStepFx = false;
        t.R.Player.transform.position = ByRifleAndBox;
        t.R.Frames(30);
        t.R.Draw();
        var live = t.HoldReady();
        // Held for the measure: its fuse would otherwise end the aim.
        live._tempTimer = 1e6f;
        // Lets the scene run for 300 frames first, so that work done only once at the start of the
        // aim falls outside the measured frames.
        t.R.Frames(300);
        long allocated = AllocationProbe.Measure(() => t.R.Frames(120));
        var items = t.R.Player.GetComponentInChildren<ItemsAround>()!;
        // These checks prove the measured scene was the busy one, with the box found, the path
        // drawn and the aim still held. They come after the probe so that their own allocations
        // are not counted.
        Assert.NotNull(items.CAmmoBag);
        Assert.True(live.lineRendEnabled && live.lineRenderer!.positionCount >= 2);
        var crosshair = SceneObject.FindObjectOfType<Crosshair2D>()!;
        Assert.Equal(SoldierRangeBuilder.RifleCrosshairPieces, crosshair.images.Count);
        Assert.True(t.Settled(ThrowCSMB.h_ReadyIdle));
        Assert.Equal(0, allocated);
        Assert.Equal(0, t.Engine.Log.ErrorCount + t.Engine.Log.WarningCount);
    }
}
