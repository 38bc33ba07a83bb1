using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Player;

namespace Zelvor.Bench;

/// <summary>
/// The throw preview: one <see cref="Exploder.SimulatePath"/> of 20 points over flat ground (it bounces and
/// then skids along it) beside the 19 bare ray casts along the same segments (its baseline), and the same
/// rays cast one after another as the preview casts them, each waiting for the answer of the last.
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
        // The rays the preview casts: the same walk, recorded (from, direction as cast, length).
        var g = Physics.gravity;
        var p = o.transform.position;
        var v = bomb.FireDir * bomb.FireStrength * Time.fixedDeltaTime;
        float speed = v.Length();
        for (int i = 0; i < 19; i++)
        {
            float s = speed > 0 ? 1f / speed : 0f;
            v += g * s;
            speed = v.Length();
            float length = speed * s;
            (from[i], dirs[i], lengths[i]) = (p, v, length);
            if (Physics.Raycast(p, v, out var hit, length))
            {
                p = hit.point + hit.normal * 0.001f;
                v -= g * (length - hit.distance) / speed;
                v = Vector3.Reflect(v, hit.normal);
                speed = v.Length();
            }
            else p += v * s;
        }
        bomb.SimulatePath();
        var drawn = new Vector3[20];
        line.GetPositions(drawn);
        for (int i = 0; i < 19; i++)
            if (drawn[i] != from[i]) throw new InvalidOperationException($"the recorded ray {i} starts at {from[i]}, the preview's at {drawn[i]}");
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

    // The same 19 rays, each cast only once the one before has answered (its origin carries a zero taken
    // from that answer), as the preview must: each of its rays starts where the last one ended.
    [Benchmark]
    public int ChainedRaycasts()
    {
        int n = 0;
        float wait = 0;
        for (int i = 0; i < 19; i++)
        {
            bool hit = Physics.Raycast(from[i] + new Vector3(wait, 0, 0), dirs[i], out var h, lengths[i]);
            wait = h.distance * 0f;
            if (hit) n++;
        }
        return hits = n;
    }

    [Benchmark]
    public void SimulatePath() => bomb.SimulatePath();
}
