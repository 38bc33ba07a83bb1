using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Bench;

/// <summary>
/// One frame of the cover checker's two searches with the soldier beside "Low Wall A" and the camera
/// turned round onto "Low Wall C" (a cover to run to), against the same physics queries issued bare in
/// the same run: the ring and camera rays, the ground rays under the walls they meet and the test spheres
/// the candidates are tried with, their arguments recorded in the set-up.
/// </summary>
[MemoryDiagnoser]
public class CoverSearchBench
{
    private Engine engine = null!;
    private BenchCoverChecker checker = null!;
    private readonly List<(Ray Ray, float Length)> rays = new();
    private readonly List<Vector3> groundRayOrigins = new();
    private readonly List<(Vector3 Centre, float Radius)> spheres = new();
    private int mask;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        engine.Step();
        var player = SceneObject.FindWithTag("Player")!;
        player.transform.position = SoldierRangeBuilder.LowWallCoverSpot;
        engine.RunFrames(5);

        // The range's own checker stays off; a twin with its settings runs the searches on demand.
        var original = player.transform.Find(SoldierNames.CoverChecker)!.GetComponent<CoverTargetLogic>()!;
        original.enabled = false;
        checker = original.sceneObject.AddComponent<BenchCoverChecker>(c =>
        {
            c.enabled = false;
            c.rayMask = original.rayMask;
            c.overlapSpheres.AddRange(original.overlapSpheres);
        });
        mask = checker.rayMask;

        // The camera beside the soldier at the wall's height, looking south at "Low Wall C".
        var camera = SceneObject.FindWithTag("MainCamera")!.transform;
        camera.SetPositionAndRotation(player.transform.position + new Vector3(1f, 0.9f, 0f), Quaternion.LookRotation(-Vector3.UnitZ));
        checker.Search();
        if (!checker.HaveCoverAround || !checker.HaveCoverCamera) throw new InvalidOperationException($"the searches find no cover (around {checker.HaveCoverAround}, camera {checker.HaveCoverCamera})");
        Record(player.transform, camera);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Baseline = true, Description = "the searches' rays, ground rays and test spheres, bare")]
    public int Bare()
    {
        int n = 0;
        for (int i = 0; i < rays.Count; i++)
            if (Physics.Raycast(rays[i].Ray, out RaycastHit _, rays[i].Length, mask)) n++;
        for (int i = 0; i < groundRayOrigins.Count; i++)
            if (Physics.Raycast(groundRayOrigins[i], -Vector3.UnitY, out RaycastHit _, 1.8f, mask)) n++;
        for (int i = 0; i < spheres.Count; i++)
            if (Physics.CheckSphere(spheres[i].Centre, spheres[i].Radius, mask)) n++;
        return n;
    }

    [Benchmark(Description = "camera and around cover searches beside \"Low Wall A\"")]
    public bool Searches()
    {
        checker.Search();
        return checker.HaveCoverAround & checker.HaveCoverCamera;
    }

    // Issues the searches' queries once, as the checker does, keeping their arguments for the bare run.
    private void Record(Transform player, Transform camera)
    {
        for (int i = 0; i < checker.startRayCountFromCamera; i++)
        {
            Vector3 localRight = Quaternion.AngleAxis(360f * i / checker.startRayCountFromCamera, Vector3.UnitZ) * Vector3.UnitX;
            Vector3 offset = camera.TransformDirection(localRight) * checker.startRayRadius;
            RecordRay(new Ray(camera.position + offset, camera.forward), checker.rayLengthFromCamera, player);
        }
        Vector3 origin = player.position + Vector3.UnitY * checker.aroundPlRayStartUpHeight;
        for (int i = 0; i < checker.startRayCountFromAround; i++)
        {
            Vector3 direction = Quaternion.AngleAxis(360f * i / checker.startRayCountFromAround, Vector3.UnitY) * player.right;
            RecordRay(new Ray(origin, direction), checker.rayLengthFromAround, player);
        }
    }

    private void RecordRay(Ray ray, float length, Transform player)
    {
        rays.Add((ray, length));
        if (!Physics.Raycast(ray, out var hit, length, mask)) return;
        // The range's walls are upright: the levelled normal is the flat normal.
        var levelled = Vector3.Normalize(new Vector3(hit.normal.X, 0f, hit.normal.Z));
        var toPlayer = player.position with { Y = hit.point.Y } - hit.point;
        if (Vector3.Angle(Vector3.Normalize(toPlayer), levelled) > checker.maxAllowedAngleVert) return;
        Vector3 groundOrigin = hit.point + levelled * checker.afterHitBackDist;
        groundRayOrigins.Add(groundOrigin);
        if (!Physics.Raycast(groundOrigin, -Vector3.UnitY, out var ground, 1.8f, mask)) return;
        if (Vector3.Angle(ground.normal, Vector3.UnitY) >= checker.maxAllowedGroundNormalAngle - 1e-3f) return;
        foreach (var sphere in checker.overlapSpheres)
        {
            Vector3 direction = Quaternion.AngleAxis(sphere.angleAroundWallHit, Vector3.UnitY) * levelled;
            Vector3 centre = ground.point + direction * sphere.sphereCenterDistFromWall + Vector3.UnitY * sphere.height;
            spheres.Add((centre, sphere.sphereCastRadius));
            if (Physics.CheckSphere(centre, sphere.sphereCastRadius, mask) != sphere.shouldHit) break;
        }
    }
}

/// <summary>The cover checker with its frame's searches callable on demand.</summary>
public sealed class BenchCoverChecker : CoverTargetLogic
{
    public void Search() => Update();
}
