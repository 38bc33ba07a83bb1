using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Zelvor.Content;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Bench;

/// <summary>
/// The game scene "Zelvor" in mission 12 at its cap of 40 enemies, every foot enemy engaging the player's body
/// at the base (its sight widened to the whole map, its hit points raised so that it stands), four support
/// units called in over the base, the helicopter's form, and the rounds in flight: one frame as every play
/// steps it. Beside it, one foot enemy's ranged shot (the ray, the flash and the routine) on its own, and
/// the skidmark mesh rebuilt from a full ring of 1024 sections. The baseline is the same frame of the same mission,
/// set up the same way, with every enemy, ally and round in flight taken away and the spawners stopped: the
/// base, the helicopter's form and the map step as before, so the difference is what the units cost.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class FieldUnitsBench
{
    private Engine engine = null!;
    private Attack shooter = null!;
    private QuarroSkidmarks marks = null!;
    private int lastMark = -1;

    [GlobalSetup(Targets = new[] { nameof(Frame), nameof(RangedShot), nameof(SkidmarkRebuild) })]
    public void Setup() => Build(withUnits: true);

    [GlobalSetup(Target = nameof(FrameWithoutUnits))]
    public void SetupWithoutUnits() => Build(withUnits: false);

    private void Build(bool withUnits)
    {
        GameStatics.Reset();
        engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.Zelvor);
        engine.Step();
        foreach (var path in new[] { InterfacePaths.MissionsButton, InterfacePaths.MissionButton(12), InterfacePaths.PlayButton })
        {
            SceneObject.Find(path)!.GetComponent<Button>()!.Press();
            engine.Step();
        }
        var body = SceneObject.Find("Players/PlayerFps")!.GetComponent<DamageManager_Plyer>()!;
        for (int i = 0; i < 60 * 400 && SceneObject.CountWithTag("Enemy") < 40; i++)
        {
            body.HP = 1_000_000;
            engine.Step();
        }
        var support = SceneObject.Find("SupportUnits")!;
        var stores = support.GetComponent<Zelvor_Manager>()!;
        foreach (var template in new[] { stores._ZelvorPrefab, support.GetComponent<Ravik_Manager>()!._RavikPrefab, support.GetComponent<Sorvel_Manager>()!._SorvelPrefab, support.GetComponent<Tamrix_Manager>()!._TamrixPrefab })
            EngineObject.Instantiate(template!).transform.SetParent(support.transform, true);
        foreach (var aggro in EngineObject.FindObjectsOfType<Aggro>())
        {
            aggro.sphereDetectionRange = 600f;
            aggro.maxChaseDistance = 1200f;
        }
        for (int i = 0; i < 120; i++)
        {
            body.HP = 1_000_000;
            engine.Step();
        }
        Console.WriteLine($"// enemies {SceneObject.CountWithTag("Enemy")}, allies {SceneObject.CountWithTag("Friend")}, engaged foot enemies {EngineObject.FindObjectsOfType<Aggro>().Count(a => a.state != Aggro.engagementArea.CLEAR)} of {EngineObject.FindObjectsOfType<Aggro>().Length}, rounds in flight {SceneObject.CountWithTag("Projectile")}");
        shooter = EngineObject.FindObjectsOfType<Attack>().First(a => a.raycastShoot);
        if (!withUnits) TakeUnitsAway(body);

        var skid = new SceneObject("BenchSkidmarks");
        marks = skid.AddComponent<QuarroSkidmarks>();
        for (int i = 0; i < 1024; i++) lastMark = marks.AddSkidMark(new Vector3(0f, 0f, i * 0.5f), Vector3.UnitY, 1f, lastMark);
        marks.Rebuild();
    }

    // Stops every spawner first, so that nothing replaces the units; a spawn already under way still lands, so the
    // field is cleared for two seconds, then must stay empty for five more.
    private void TakeUnitsAway(DamageManager_Plyer body)
    {
        foreach (var spawner in EngineObject.FindObjectsOfType<IntervalSpawner>()) spawner.enabled = false;
        foreach (var spawner in EngineObject.FindObjectsOfType<SpawnerAs>()) spawner.enabled = false;
        foreach (var handler in EngineObject.FindObjectsOfType<EnemySpawnHandler>()) handler.enabled = false;
        for (int i = 0; i < 120 + 300; i++)
        {
            if (i < 120 && i % 10 == 0)
                foreach (var tag in new[] { "Enemy", "Friend", "Projectile" })
                    foreach (var unit in SceneObject.FindGameObjectsWithTag(tag)) EngineObject.Destroy(unit);
            body.HP = 1_000_000;
            engine.Step();
        }
        int left = SceneObject.CountWithTag("Enemy") + SceneObject.CountWithTag("Friend");
        if (left > 0)
        {
            var names = string.Join(", ", SceneObject.FindGameObjectsWithTag("Enemy").Concat(SceneObject.FindGameObjectsWithTag("Friend")).Select(u => u.name));
            throw new InvalidOperationException($"{left} units still in the field after the spawners stopped: {names}");
        }
        if (SceneObject.Find("Players/PlayerFps") == null) throw new InvalidOperationException("The mission ended when its units were taken away");
    }

    [BenchmarkCategory("frame"), Benchmark(Baseline = true, Description = "mission 12 frame without its units (no enemies, allies or rounds)")]
    public void FrameWithoutUnits() => engine.Step();

    [BenchmarkCategory("frame"), Benchmark(Description = "mission 12 frame, 40 enemies engaged, 4 allies")]
    public void Frame()
    {
        engine.Step();
    }

    [BenchmarkCategory("shot"), Benchmark(Description = "one ranged shot (ray, flash, routine)")]
    public void RangedShot()
    {
        shooter.isShooting = false;
        var routine = shooter.rangedAttack(shooter.transform);
        routine.MoveNext();
    }

    [BenchmarkCategory("skidmarks"), Benchmark(Description = "skidmark rebuild, 1024 sections")]
    public void SkidmarkRebuild()
    {
        lastMark = marks.AddSkidMark(new Vector3(1f, 0f, 0f), Vector3.UnitY, 1f, lastMark);
        marks.Rebuild();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
