using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Physics;

namespace Zelvor.Bench;

/// <summary>
/// The foot planting of 50 walking bodies: each body's feet tracked from its IK goals, the plants found,
/// and on each plant a foot ray and a footstep sound. The bodies' animators run once in the set-up; each
/// iteration is one frame of the plantings alone, with the goals of a recorded walk cycle.
/// </summary>
[MemoryDiagnoser]
public class FootPlantingBench
{
    private const int Bodies = 50;
    private Engine engine = null!;
    private readonly FootPlanting[] plantings = new FootPlanting[Bodies];
    private readonly FootPlantingPass[] passes = new FootPlantingPass[Bodies];

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1, FrameStep = 0.02f, FixedStep = 0.02f });
        var floor = new SceneObject("Floor") { layer = 8, tag = "Concrete" };
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.size = new Vector3(200, 1, 200));
        var walk = new AnimationClip("Walk", 1f, loop: true).RootMotion(new Vector3(0, 0, 1.5f))
            .FootPlant(AvatarIKGoal.LeftFoot, 0f, 0.45f)
            .FootPlant(AvatarIKGoal.RightFoot, 0.5f, 0.95f);
        var controller = new AnimatorController("Walker");
        controller.AddLayer("Base Layer").WithIKPass().AddState("Walk", walk);
        for (int i = 0; i < Bodies; i++)
        {
            var body = new SceneObject("Walker " + i);
            body.transform.position = new Vector3(i * 2 - Bodies, 0, 0);
            var avatar = HumanoidSkeleton.Build(body.transform);
            var anim = body.AddComponent<Animator>(a =>
            {
                a.avatar = avatar;
                a.controller = controller;
                a.applyRootMotion = true;
            });
            var source = body.AddComponent<AudioSource>();
            var props = new FootStepSoundsAndFx
            {
                footStepSoundAndFxLayermask = 1 << 8,
                surfaces = [new AudioSurface { tag = "Concrete", source = source, clips = [new AudioClip("A", 0.2f), new AudioClip("B", 0.2f), new AudioClip("C", 0.2f)] }],
            };
            plantings[i] = new FootPlanting(props, anim);
            passes[i] = body.AddComponent<FootPlantingPass>(p => p.planting = plantings[i]);
        }
        engine.RunFrames(100);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Baseline = true, Description = "frame of 50 walking bodies, foot planting off")]
    public void FrameWithout()
    {
        Plant(false);
        engine.Step();
    }

    [Benchmark(Description = "frame of 50 walking bodies, foot planting on")]
    public void FrameWith()
    {
        Plant(true);
        engine.Step();
    }

    private void Plant(bool on)
    {
        for (int i = 0; i < passes.Length; i++) passes[i].on = on;
    }
}

/// <summary>Hands a body's IK pass to its foot planting, as a soldier does.</summary>
public sealed class FootPlantingPass : Behaviour
{
    public bool on = true;
    public FootPlanting? planting;

    protected internal override void OnAnimatorIK(int layerIndex)
    {
        if (on) planting!.FootPlantOnAnimatorIK(layerIndex);
    }
}
