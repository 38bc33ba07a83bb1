/*
 * Checks which walls of the range the checker accepts as cover, and with what height and normal.
 * Each test loads the scene through the shared helper, puts the player at a spot taken from the
 * range builder, and runs five frames so that the checker refreshes its around-the-soldier
 * results. The ramp test also puts single rays to the checker directly, which separates a wall
 * that is missed from one that is refused.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
public class SoldierCoverYardTests
{
    /// <summary>
    /// The caller receives a running engine and must dispose it.
    /// </summary>
    private static (Engine Engine, SceneObject Player, CoverTargetLogic Checker) Load()
    {
        var engine = new Engine(new EngineOptions { Seed = 4 });
        GameStatics.Reset();
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        engine.RunFrames(5);
        var player = SceneObject.FindWithTag("Player")!;
        var checker = player.transform.Find(SoldierNames.CoverChecker)!.GetComponent<CoverTargetLogic>()!;
        return (engine, player, checker);
    }

    [Fact]
    public void The_high_wall_is_a_cover_as_high_as_the_soldier()
    {
        var (engine, player, checker) = Load();
        // A deconstructed variable cannot itself be declared with using, so this second local
        // disposes the engine at the end of the test.
        using var owned = engine;
        player.transform.position = SoldierRangeBuilder.HighWallCoverSpot;
        engine.RunFrames(5);
        Assert.True(checker.HaveCoverAround);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, checker.CoverWallNormalAround) < 1e-3f);
        float share = CoverTargetLogic.RequestCrouch(1.8f, 5, 0.63f, 1f, checker.CoverGroundPositionAround, checker.CoverWallNormalAround);
        // The five rays start at 0.63 m and rise by 0.234 m, the top one at 1.566 m; a share of 1
        // means that all of them meet the wall.
        Assert.Equal(1f, share, 3);
        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
    }

    [Fact]
    public void The_angled_wall_is_found_with_its_turned_normal()
    {
        var (engine, player, checker) = Load();
        using var owned = engine;
        // An unturned wall faces -Z, so turning that vector about the vertical by the wall's own
        // angle gives the normal to expect.
        Vector3 normal = Quaternion.AngleAxis(SoldierRangeBuilder.AngledWallTurn, Vector3.UnitY) * -Vector3.UnitZ;
        // Height is dropped to zero so that the player is placed on the ground, 1.2 m out along
        // the normal, and not at the wall's mid-height.
        Vector3 centre = SoldierRangeBuilder.AngledWallCentre with { Y = 0f };
        player.transform.position = centre + normal * 1.2f;
        engine.RunFrames(5);
        Assert.True(checker.HaveCoverAround);
        Assert.True(Vector3.Distance(normal, checker.CoverWallNormalAround) < 1e-2f, $"normal {checker.CoverWallNormalAround}");
        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
    }

    [Fact]
    public void The_wall_behind_the_steep_ramp_is_no_cover()
    {
        var (engine, player, checker) = Load();
        using var owned = engine;
        player.transform.position = SoldierRangeBuilder.RampWallSpot;
        engine.RunFrames(5);
        Assert.False(checker.HaveCoverAround);
        // A ray over the ramp meets the wall, but the ground at its foot is the 30° slope.
        var overRamp = new Ray(new Vector3(-20f, 1.5f, 25f), Vector3.UnitZ);
        // Proves that the ray reaches the wall within the same 4 m, so the refusal below cannot be
        // a plain miss.
        Assert.True(Physics.Raycast(overRamp, out var hit, 4f, checker.rayMask));
        Assert.Equal("Ramp Wall", hit.collider!.name);
        Assert.False(checker.RequestCover(overRamp, out _, out _, 4f, checker.maxAllowedAngleVert, checker.maxAllowedGroundNormalAngle));
        // The same request at a wall on flat ground is granted.
        player.transform.position = SoldierRangeBuilder.HighWallCoverSpot;
        var atHighWall = new Ray(SoldierRangeBuilder.HighWallCoverSpot + new Vector3(0f, 1.5f, 0f), Vector3.UnitZ);
        // Same length and same angle limits as the refused request; only the place differs.
        Assert.True(checker.RequestCover(atHighWall, out var normal, out _, 4f, checker.maxAllowedAngleVert, checker.maxAllowedGroundNormalAngle));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, normal) < 1e-3f);
        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
    }
}
