using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Player;

namespace Zelvor.Bench;

/// <summary>
/// The throw preview: one <see cref="Exploder.SimulatePath"/> of 20 points over flat ground (it bounces
/// once) beside the 19 bare ray casts along the same segments (its baseline).
/// </summary>
[MemoryDiagnoser]
public class ExplosivesBench
{
    private Engine engine = null!;
    private Exploder bomb = null!;
    private readonly Vector3[] from = new Vector3[19], dirs = new Vector3[19];
    private readonly float[] lengths = new float[19];
    private int hits;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(100, 1, 100));
        var o = new SceneObject("Grenade");
        o.transform.position = new Vector3(0, 1.5f, 0);
        var line = o.AddComponent<LineRenderer>();
        bomb = o.AddComponent<Exploder>();
        bomb.lineRenderer = line;
        bomb.FireDir = Vector3.Normalize(new Vector3(0, 0.3f, 1));
        bomb.FireStrength = 300;
        engine.RunFrames(2);
        // The rays the preview casts: the same walk, recorded (from, direction, length).
        var g = Physics.gravity;
        var p = o.transform.position;
        var v = bomb.FireDir * bomb.FireStrength * Time.fixedDeltaTime;
        for (int i = 0; i < 19; i++)
        {
            float speed = v.Length();
            float s = speed > 0 ? 1f / speed : 0f;
            v += g * s;
            speed = v.Length();
            var dir = v / speed;
            float length = speed * s;
            (from[i], dirs[i], lengths[i]) = (p, dir, length);
            if (Physics.Raycast(p, dir, out var hit, length))
            {
                p += dir * hit.distance + hit.normal * 0.001f;
                v -= g * (length - hit.distance) / speed;
                v = Vector3.Reflect(v, hit.normal);
            }
            else p += v * s;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Baseline = true)]
    public int BareRaycasts()
    {
        int n = 0;
        for (int i = 0; i < 19; i++)
            if (Physics.Raycast(from[i], dirs[i], out _, lengths[i])) n++;
        return hits = n;
    }

    [Benchmark]
    public void SimulatePath() => bomb.SimulatePath();
}
