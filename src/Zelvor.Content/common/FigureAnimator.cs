namespace Zelvor.Content;

/// <summary>
/// The animator of a figure that strides on a body moved by something else (<see cref="FigureStride"/> gives it the
/// pace): standing, walking, running and sprinting blended by "Speed" (m/s), the cycle played faster by "Cadence"
/// beyond the sprint. Its clips carry no root motion: the figure goes where its body goes.
/// </summary>
public static class FigureAnimator
{
    /// <summary>The pace parameter, m/s.</summary>
    public const string Speed = "Speed";

    /// <summary>The pace across the figure's facing (m/s, rightward), for <see cref="DirectionalStrideTree"/>.</summary>
    public const string Across = "Across";

    /// <summary>The pace along the figure's facing (m/s, forward), for <see cref="DirectionalStrideTree"/>.</summary>
    public const string Ahead = "Ahead";

    /// <summary>The cadence multiplier parameter.</summary>
    public const string Cadence = "Cadence";

    /// <summary>The pace of the sprint's clip, m/s: faster paces play it faster.</summary>
    public const float FastestGait = 6f;

    /// <summary>Builds a fresh controller asset.</summary>
    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Figure").AddFloat(Speed).AddFloat(Cadence, 1f);
        controller.AddLayer("Base Layer").AddState("Stride", StrideTree()).Speed(1f, Cadence);
        return controller;
    }

    /// <summary>
    /// The stride blended by "Speed": standing, walking, running and sprinting, each foot resting as long as its
    /// clip's pace carries the body, so a planted foot keeps its place. A state playing it should be sped by "Cadence".
    /// </summary>
    public static BlendTree StrideTree()
    {
        var tree = new BlendTree("Stride", Speed);
        tree.AddChild(FigurePoses.Hold(new AnimationClip("Figure Idle", 2f, loop: true), FigurePose.Stand), 0f);
        tree.AddChild(Gait.Walk.Stride(new AnimationClip("Figure Walk", 1f, loop: true), new Vector3(0f, 0f, 1.6f)), 1.6f);
        tree.AddChild(Gait.Run.Stride(new AnimationClip("Figure Run", 0.7f, loop: true), new Vector3(0f, 0f, 4f)), 4f);
        tree.AddChild(Gait.Sprint.Stride(new AnimationClip("Figure Sprint", 0.6f, loop: true), new Vector3(0f, 0f, FastestGait)), FastestGait);
        return tree;
    }

    /// <summary>
    /// The stride blended by "Across" and "Ahead", the pace in the figure's own frame: forward, back and sideways, so a
    /// figure carried while it faces elsewhere (a fighter facing its foe) steps the way it goes. Sped by "Cadence".
    /// </summary>
    public static BlendTree DirectionalStrideTree()
    {
        var tree = new BlendTree("Stride Directional", Across, Ahead) { blendType = BlendTreeType.FreeformCartesian2D };
        tree.AddChild(FigurePoses.Hold(new AnimationClip("Figure Idle", 2f, loop: true), FigurePose.Stand), Vector2.Zero);
        foreach (var (gait, name, seconds, pace) in DirectionalGaits)
        {
            foreach (var way in Ways)
            {
                var v = new Vector3(way.X, 0f, way.Y) * pace;
                tree.AddChild(gait.Stride(new AnimationClip($"Figure {name} {way.X:0}{way.Y:0}", seconds, loop: true), v), way * pace);
            }
        }
        return tree;
    }

    private static readonly (Gait Gait, string Name, float Seconds, float Pace)[] DirectionalGaits =
    {
        (Gait.Walk, "Walk", 1f, 1.6f), (Gait.Run, "Run", 0.7f, 4f),
    };

    private static readonly Vector2[] Ways = { Vector2.UnitY, -Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX };
}
