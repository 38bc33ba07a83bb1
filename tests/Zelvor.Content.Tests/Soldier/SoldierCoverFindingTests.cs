using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
public class SoldierCoverFindingTests
{
    [Fact]
    public void Beside_the_low_wall_the_checker_finds_it_around_the_soldier()
    {
        using var engine = new Engine(new EngineOptions { Seed = 4 });
        GameStatics.Reset();
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        engine.RunFrames(5);
        var player = SceneObject.FindWithTag("Player")!;
        var checker = player.transform.Find(SoldierNames.CoverChecker)!.GetComponent<CoverTargetLogic>()!;
        Assert.True(checker.sceneObject.activeInHierarchy);
        Assert.False(checker.HaveCoverAround);

        // "Low Wall A" runs along x at z = 8 (0.4 m thick): stand a metre south of it.
        player.transform.position = new Vector3(-4f, 0f, 6.8f);
        engine.RunFrames(5);
        Assert.True(checker.HaveCoverAround);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, checker.CoverWallNormalAround) < 1e-3f);
        Assert.Equal(7.7f, checker.CoverGroundPositionAround.Z, 2);
        float share = CoverTargetLogic.RequestCrouch(1.8f, 5, 0.63f, 1f, checker.CoverGroundPositionAround, checker.CoverWallNormalAround);
        // The wall is 1.2 m high: the rays at 0.63, 0.864 and 1.098 m meet it.
        Assert.Equal(0.6f, share, 3);
        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
    }
}
