using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

[Collection("GameStatics")]
public class CoverBehaviourTests
{
    [Theory]
    // leaning left, the target to the right: within the opposite limit as it is, beyond it wrapped round
    [InlineData(40f, true, 40f, true)]
    [InlineData(100f, true, -260f, false)]
    [InlineData(160f, true, -200f, true)]
    // leaning right, the target to the left: the mirror
    [InlineData(-40f, false, -40f, true)]
    [InlineData(-100f, false, 260f, false)]
    [InlineData(-160f, false, 200f, true)]
    // toward the leaning side: always in bounds, as it is
    [InlineData(-120f, true, -120f, true)]
    [InlineData(120f, false, 120f, true)]
    [InlineData(0f, true, 0f, true)]
    public void The_edge_peek_bounds(float angle, bool isLeft, float animAngle, bool inside)
    {
        Assert.Equal(inside, CoverCSMB.IsAngleInBounds(angle, 25f, 90f, isLeft, out float mapped));
        Assert.Equal(animAngle, mapped, 3);
    }

    [Fact]
    public void A_negative_default_cover_style_disables_the_player()
    {
        using var engine = SoldierTestEngine.Create();
        GameStatics.Reset();
        var f = SoldierFixture.Build(configure: a => a.defaultCoverStyleIndex = -1);
        engine.Step();
        Assert.True(engine.Log.Contains(LogLevel.Error, "Reference not found on :"));
        Assert.False(f.Hub.enabled);
    }

    [Fact]
    public void A_style_index_outside_the_list_is_logged_and_the_style_kept()
    {
        using var engine = SoldierTestEngine.Create();
        GameStatics.Reset();
        var f = SoldierFixture.Build();
        engine.Step();
        var cover = f.Atts.SmbCover!;
        var props = cover.CCoverProps;
        Assert.NotNull(props);
        cover.SetCoverStyle(3);
        Assert.Equal("Cant set cover style", engine.Log.Lines[^1].Message);
        Assert.Same(props, cover.CCoverProps);
        Assert.False(cover.IsInCover);
        Assert.Equal(0, cover.LayerWeightTarget);
    }
}
