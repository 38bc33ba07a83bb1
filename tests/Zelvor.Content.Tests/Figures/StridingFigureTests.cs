/*
 * Checks the walking figure from outside, through the measured gap between its boots. One test
 * moves the body by hand each frame and expects both feet to take the lead in turn; the other
 * leaves it in place and expects the boots level and the head at standing height.
 */
using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Content.Tests.Figures;

// A figure carried by something else (an agent, a controller) strides at the pace it is carried.
public class StridingFigureTests
{
    [Theory]
    [InlineData(1.1f)]
    [InlineData(2f)]
    [InlineData(3.4f)]
    [InlineData(5f)]
    [InlineData(7f)]
    public void A_carried_figures_feet_pass_each_other_at_its_pace(float speed)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var body = new SceneObject("Walker");
        FigureLook.Striding(body, Palette.AllyGround, Vector3.Zero);
        var heading = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        // The eighth of a turn about Y takes +Z onto the heading, so the figure faces the way it
        // is carried.
        body.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        float left = 0f, right = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            body.transform.position += heading * (speed / 60f);
            engine.Step();
            // The first second is not measured, which keeps the start of the walk out of the
            // maxima.
            if (frame < 60) continue;
            float apart = FigureMeasure.BootsApart(body, heading);
            // The gap is signed, so its largest positive and largest negative values show each
            // foot's lead separately.
            left = MathF.Max(left, apart);
            right = MathF.Max(right, -apart);
        }
        Assert.True(left >= 0.25f && right >= 0.25f, $"at {speed} m/s each foot gets ahead: left {left:0.00} m, right {right:0.00} m");
    }

    [Fact]
    public void A_figure_standing_still_keeps_its_feet_side_by_side()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var body = new SceneObject("Walker");
        FigureLook.Striding(body, Palette.AllyGround, Vector3.Zero);
        engine.RunFrames(60);
        Assert.InRange(FigureMeasure.BootsApart(body, Vector3.UnitZ), -0.02f, 0.02f);
        Assert.InRange(FigureMeasure.HeadOverFeet(body), 1.6f, 1.8f);
    }
}
