using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Content.Ai;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Animation;

namespace Zelvor.Bench;

/// <summary>
/// One frame of one posed soldier: the AI soldier's controller on a dressed skeleton, its stride blends weighed
/// afresh every frame (the walk parameters keep changing) and, crouched half-way, both the upright and the crouched
/// trees' bone curves sampled and blended.
/// </summary>
[MemoryDiagnoser]
public class PosedFigureBench
{
    private static readonly int VelY = Animator.StringToHash("VelY"), CrouchStand = Animator.StringToHash("CrouchStand");
    private Engine engine = null!;
    private Animator animator = null!;
    private int frame;

    [Params(1f, 0.5f)]
    public float Stand;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        var figure = new SceneObject("Figure");
        var skeleton = SoldierSkeleton.BuildBonesOnly(figure.transform);
        FigureLook.Dress(figure.transform, Palette.EnemySoldier);
        animator = figure.AddComponent<Animator>(a =>
        {
            a.avatar = skeleton.CreateAvatar("Figure");
            a.controller = AiAnimator.Build();
        });
        animator.SetFloat(CrouchStand, Stand);
        engine.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "posed soldier frame (changing stride blend)")]
    public void Frame()
    {
        frame++;
        animator.SetFloat(VelY, 0.4f + 0.3f * ((frame & 63) / 63f));
        engine.Step();
    }
}
