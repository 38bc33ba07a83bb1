using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Content.Ai;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Sensors;
using Zelvor.Shooter;

namespace Zelvor.Bench;

/// <summary>
/// One sight turn of the AI range's soldier seeing the range's player through its ten bones, against the raw
/// physics it stands on (the same overlap and ten line casts) in the same run.
/// </summary>
[MemoryDiagnoser]
public class AiSightBench
{
    private Engine engine = null!;
    private SensorVisual sight = null!;
    private AIBrain brain = null!;
    private readonly Collider[] overlaps = new Collider[64];
    private readonly Vector3[] bones = new Vector3[10];
    private Vector3 head;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.Step();
        var soldier = EngineObject.FindObjectOfType<ShooterBehaviour>()!;
        // The range's own player, brought out from behind the inner wall 8 m in front of the soldier.
        var other = SceneObject.FindWithTag("Player")!;
        other.transform.position = soldier.transform.position + new Vector3(0f, 0f, 8f);
        soldier.enabled = false;
        engine.Step();
        brain = soldier.ai!;
        sight = brain.GetSensor<SensorVisual>()!;
        head = sight.Head!.position;
        var map = other.GetComponent<Health>()!.BodySensorRayParts!;
        // The points the sight's rays end at: limb rays aim at the middle of their limb.
        for (int i = 0; i < AiRangeSets.ProbedBones.Length; i++)
        {
            var bone = AiRangeSets.ProbedBones[i];
            bones[i] = sight.useMidAlignedRayForArmsLegs ? sight.ModForMiddleOfBodyPart(bone, map[bone].position, map) : map[bone].position;
        }
        sight.OnUpdate(brain);
        if (brain.Memory!.GetAliveWithTransform<InformationAliveHuman>(other.transform) == null) throw new InvalidOperationException("the humanoid is not seen");
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Baseline = true, Description = "overlap sphere and ten line casts")]
    public int Raw()
    {
        int n = Physics.OverlapSphereNonAlloc(head, sight.farViewDistance, overlaps, sight.detectableColliderLayers);
        for (int i = 0; i < bones.Length; i++)
            if (Physics.Linecast(head, bones[i], out RaycastHit _, sight.humanoidBodyPartsLayers)) n++;
        return n;
    }

    [Benchmark(Description = "sight turn, one humanoid through ten bones")]
    public bool Turn() => sight.OnUpdate(brain);
}
