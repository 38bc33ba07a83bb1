/*
 * Checks how a soldier built from bones and dressed in looks moves its feet and holds its head.
 * Figure puts a single motion on a fresh figure in an engine of its own, the test steps that
 * engine, and FigureMeasure reads the positions of the boots and head. One test follows the stride
 * over a second; the other two compare a crouched head height with a standing one measured in the
 * same run. Each test disposes the engines it is handed.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Animation;

namespace Zelvor.Content.Tests.Figures;

// The soldier's move blends on a dressed skeleton of their own: a figure that strides, moved by the clips' root motion.
public class SoldierGaitTests
{
    private static (Engine Engine, SceneObject Figure, Animator Animator) Figure(bool crouched) =>
        Figure(crouched ? SoldierClips.MoveTree("Crouching", 0.9f, 1.8f, 2.4f, crouched: true) : SoldierClips.MoveTree("Standing", 1.6f, 4f, 6f));

    /// <summary>
    /// Takes a blend tree or a single clip alike. The engine is returned running, so the caller has
    /// to dispose it.
    /// </summary>
    private static (Engine Engine, SceneObject Figure, Animator Animator) Figure(Motion motion)
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var figure = new SceneObject("Figure");
        var skeleton = SoldierSkeleton.BuildBonesOnly(figure.transform);
        FigureLook.Dress(figure.transform, Palette.PlayerOnFoot);
        // The stride test sets these two floats by the same names; the other tests leave them
        // unset.
        var controller = new AnimatorController("Gait").AddFloat(SoldierNames.VelX).AddFloat(SoldierNames.VelY);
        // With a single state and no transitions, the motion under test is the one that plays
        // throughout.
        controller.AddLayer("Base Layer").AddState("Move", motion);
        var animator = figure.AddComponent<Animator>(a =>
        {
            a.avatar = skeleton.CreateAvatar("Figure");
            a.controller = controller;
            // Without root motion the figure would stride on the spot, and the stride test's speed
            // check would fail.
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
        // Declared this way, _ is a real variable and not a discard, so the engine is disposed
        // even when an assertion throws.
        using var _ = engine;
        animator.SetFloat(SoldierNames.VelX, velX);
        animator.SetFloat(SoldierNames.VelY, velY);
        engine.RunFrames(30);
        // Taken after the 30 settling frames, so the distance covers just the second that Stride
        // steps.
        var start = figure.transform.position;
        // velY becomes forward Z: on an unturned figure (0, -0.5) gives the way (0, 0, -1). Both
        // values at zero would have no direction to normalise.
        var way = Vector3.Normalize(figure.transform.TransformDirection(new Vector3(velX, 0f, velY)));
        var (left, right, leftAhead, rightAhead) = FigureMeasure.Stride(engine, figure, way, 1f);
        // The run lasts one second, so the metres covered equal the speed.
        float speed = (figure.transform.position - start).Length();
        Assert.True(speed >= 1f, $"moves {speed:0.00} m/s");
        // Both sides are needed: a foot that always leads would score well on its own side and
        // below zero on the other.
        Assert.True(left >= 0.25f && right >= 0.25f, $"each foot ahead of the other along the way: left {left:0.00} m, right {right:0.00} m");
        // A step sideways crosses one foot in front of the other, so they also pass along the figure's facing.
        Assert.True(leftAhead >= 0.25f && rightAhead >= 0.25f, $"each foot ahead of the other along the facing: left {leftAhead:0.00} m, right {rightAhead:0.00} m");
    }

    [Fact]
    public void A_crouched_soldiers_head_stands_at_most_four_fifths_as_high_as_standing()
    {
        var (standingEngine, standing, _) = Figure(crouched: false);
        float stand;
        // Closed before the crouched figure is built, so the two engines are not alive together.
        using (standingEngine)
        {
            standingEngine.RunFrames(30);
            stand = FigureMeasure.HeadOverFeet(standing);
        }
        var (engine, crouching, _) = Figure(crouched: true);
        // Named __ because a local called _ would capture the discards in the tuples above.
        using var __ = engine;
        engine.RunFrames(30);
        float crouch = FigureMeasure.HeadOverFeet(crouching);
        // Pins the yardstick too: at 1.6 m standing the crouched limit is 1.28 m, at 1.8 m it is
        // 1.44 m.
        Assert.InRange(stand, 1.6f, 1.8f);
        Assert.True(crouch <= 0.8f * stand, $"head {crouch:0.00} m over the feet crouched, {stand:0.00} m standing");
    }

    // The crouched soldier's poses beyond its strides, each looped: the quick turns, the cover's lean, slide and
    // peeks, and each phase of a jump taken from a crouch.
    private static AnimationClip CrouchedClip(string name) => name switch
    {
        "Turn Right 90" => SoldierPoses.Turn(SoldierClips.Turn(name, 90f, 0.5f), 90f, Gait.Crouched),
        "Turn Left 180" => SoldierPoses.Turn(SoldierClips.Turn(name, -180f, 0.7f), -180f, Gait.Crouched),
        "Cover Lean" => SoldierPoses.CoverLean(new AnimationClip(name, 1f, loop: true), 1f, crouched: true),
        "Cover Slide" => SoldierPoses.CoverSlide(new AnimationClip(name, 0.8f, loop: true).RootMotion(new Vector3(1.2f, 0f, 0f)), -1f, crouched: true),
        "Side Switch" => SoldierPoses.SideSwitch(new AnimationClip(name, 0.3f, loop: true), 1f, crouched: true),
        "Edge Peek" => SoldierPoses.EdgePeek(new AnimationClip(name, 1f, loop: true), -1f, crouched: true),
        "Up Peek" => SoldierPoses.UpPeek(new AnimationClip(name, 1f, loop: true), crouched: true),
        _ => SoldierPoses.Jump(SoldierClips.Still(name, 0.3f, loop: true), name, crouched: true),
    };

    [Theory]
    [InlineData("Turn Right 90")]
    [InlineData("Turn Left 180")]
    [InlineData("Cover Lean")]
    [InlineData("Cover Slide")]
    [InlineData("Side Switch")]
    [InlineData("Edge Peek")]
    [InlineData("Up Peek")]
    [InlineData("IdleJumpStart")]
    [InlineData("RunJumpStart")]
    [InlineData("IdleToRise")]
    [InlineData("TopPose")]
    [InlineData("Fall")]
    [InlineData("FootOnGround")]
    [InlineData("ToIdle")]
    public void A_crouched_soldier_stays_low_through_its_other_poses(string clip)
    {
        var (standingEngine, standing, _) = Figure(crouched: false);
        float stand;
        using (standingEngine)
        {
            standingEngine.RunFrames(30);
            stand = FigureMeasure.HeadOverFeet(standing);
        }
        var (engine, figure, _) = Figure(CrouchedClip(clip));
        using var __ = engine;
        float highest = 0f;
        // Measured from the first frame without settling, so a head that pops up at the clip's
        // start or where it loops counts too.
        for (int frame = 0; frame < 60; frame++)
        {
            engine.RunFrames(1);
            highest = MathF.Max(highest, FigureMeasure.HeadOverFeet(figure));
        }
        Assert.True(highest <= 0.8f * stand, $"{clip}: head up to {highest:0.00} m over the feet, {stand:0.00} m standing");
    }
}
