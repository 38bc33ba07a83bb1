using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Animation;

namespace Zelvor.Content.Tests.Figures;

// The soldier's move blends on a dressed skeleton of their own: a figure that strides, moved by the clips' root motion.
public class SoldierGaitTests
{
    private static (Engine Engine, SceneObject Figure, Animator Animator) Figure(bool crouched)
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var figure = new SceneObject("Figure");
        var skeleton = SoldierSkeleton.BuildBonesOnly(figure.transform);
        FigureLook.Dress(figure.transform, Palette.PlayerOnFoot);
        var controller = new AnimatorController("Gait").AddFloat(SoldierNames.VelX).AddFloat(SoldierNames.VelY);
        var tree = crouched ? SoldierClips.MoveTree("Crouching", 0.9f, 1.8f, 2.4f, crouched: true) : SoldierClips.MoveTree("Standing", 1.6f, 4f, 6f);
        controller.AddLayer("Base Layer").AddState("Move", tree);
        var animator = figure.AddComponent<Animator>(a =>
        {
            a.avatar = skeleton.CreateAvatar("Figure");
            a.controller = controller;
            a.applyRootMotion = true;
        });
        return (engine, figure, animator);
    }

    [Theory]
    [InlineData(false, 0f, 0.5f)]
    [InlineData(false, 0f, 0.8f)]
    [InlineData(false, 0f, 1f)]
    [InlineData(false, 0f, -0.5f)]
    [InlineData(false, 0f, -1f)]
    [InlineData(false, 0.5f, 0f)]
    [InlineData(false, -1f, 0f)]
    [InlineData(true, 0f, 0.8f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(true, 1f, 0f)]
    public void A_moving_soldiers_feet_pass_each_other_along_its_way(bool crouched, float velX, float velY)
    {
        var (engine, figure, animator) = Figure(crouched);
        using var _ = engine;
        animator.SetFloat(SoldierNames.VelX, velX);
        animator.SetFloat(SoldierNames.VelY, velY);
        engine.RunFrames(30);
        var start = figure.transform.position;
        var way = Vector3.Normalize(figure.transform.TransformDirection(new Vector3(velX, 0f, velY)));
        var (left, right, leftAhead, rightAhead) = FigureMeasure.Stride(engine, figure, way, 1f);
        float speed = (figure.transform.position - start).Length();
        Assert.True(speed >= 1f, $"moves {speed:0.00} m/s");
        Assert.True(left >= 0.25f && right >= 0.25f, $"each foot ahead of the other along the way: left {left:0.00} m, right {right:0.00} m");
        // A step sideways crosses one foot in front of the other, so they also pass along the figure's facing.
        Assert.True(leftAhead >= 0.25f && rightAhead >= 0.25f, $"each foot ahead of the other along the facing: left {leftAhead:0.00} m, right {rightAhead:0.00} m");
    }

    [Fact]
    public void A_crouched_soldiers_head_stands_at_most_four_fifths_as_high_as_standing()
    {
        var (standingEngine, standing, _) = Figure(crouched: false);
        float stand;
        using (standingEngine)
        {
            standingEngine.RunFrames(30);
            stand = FigureMeasure.HeadOverFeet(standing);
        }
        var (engine, crouching, _) = Figure(crouched: true);
        using var __ = engine;
        engine.RunFrames(30);
        float crouch = FigureMeasure.HeadOverFeet(crouching);
        Assert.InRange(stand, 1.6f, 1.8f);
        Assert.True(crouch <= 0.8f * stand, $"head {crouch:0.00} m over the feet crouched, {stand:0.00} m standing");
    }
}
