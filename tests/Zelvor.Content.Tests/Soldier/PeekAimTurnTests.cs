using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;

namespace Zelvor.Content.Tests.Soldier;

// In cover the soldier keeps its back to the wall; peeking over it with the rifle, the rifle in the hand points where
// the soldier aims (the crosshair's target), not sideways, and the body comes back to its cover pose afterwards.
[Collection("GameStatics")]
public class PeekAimTurnTests
{
    // The angle about the vertical between the held gun's barrel and its line to the aim target, in degrees.
    private static float GunOffAim(WeaponRange r)
    {
        var gun = r.Weapon.cGunAtt!.transform;
        var target = r.Atts.SmbCover!.RefTarget!.position;
        Vector3 barrel = gun.forward, line = target - gun.position;
        barrel.Y = 0f;
        line.Y = 0f;
        return Vector3.Angle(barrel, line);
    }

    [Fact]
    public void Peeking_over_the_low_wall_the_rifle_points_at_the_aim_and_the_pose_turns_back_after()
    {
        using var r = new WeaponRange();
        r.Draw();
        r.Player.transform.position = SoldierRangeBuilder.LowWallCoverSpot;
        r.Frames(20);
        var cover = r.Atts.SmbCover!;
        r.Tap("Cover");
        r.Frames(60);
        Assert.True(cover.IsInCover);

        r.Tap("Ready");
        r.Frames(60);
        Assert.True(cover.IsUpPeeking);
        float off = GunOffAim(r);
        Assert.True(off < 15f, $"the rifle points {off:0}° off the aim while peeking over the wall");
        // The aim's line lies over the wall, behind the soldier's back: the body alone would leave it far off.
        var back = -r.Player.transform.forward;
        var toAim = cover.RefTarget!.position - r.Player.transform.position;
        toAim.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(toAim), back) > 0.5f, "the aim is not over the wall behind the soldier");

        r.Tap("Ready");
        r.Frames(60);
        Assert.False(cover.IsPeeking);
        Assert.Equal(0f, r.Player.GetComponent<PeekAimTurn>()!.Applied);
    }
}
