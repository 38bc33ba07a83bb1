using System.Numerics;
using BenchmarkDotNet.Attributes;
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
/// the skidmark mesh rebuilt from a full ring of 1024 sections.
/// </summary>
[MemoryDiagnoser]
public class FieldUnitsBench
{
    private Engine engine = null!;
    private Attack shooter = null!;
    private QuarroSkidmarks marks = null!;
    private int lastMark = -1;

    [GlobalSetup]
    public void Setup()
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

        var skid = new SceneObject("BenchSkidmarks");
        marks = skid.AddComponent<QuarroSkidmarks>();
        for (int i = 0; i < 1024; i++) lastMark = marks.AddSkidMark(new Vector3(0f, 0f, i * 0.5f), Vector3.UnitY, 1f, lastMark);
        marks.Rebuild();
    }

    [Benchmark(Description = "mission 12 frame, 40 enemies engaged, 4 allies")]
    public void Frame()
    {
        engine.Step();
    }

    [Benchmark(Description = "one ranged shot (ray, flash, routine)")]
    public void RangedShot()
    {
        shooter.isShooting = false;
        var routine = shooter.rangedAttack(shooter.transform);
        routine.MoveNext();
    }

    [Benchmark(Description = "skidmark rebuild, 1024 sections")]
    public void SkidmarkRebuild()
    {
        lastMark = marks.AddSkidMark(new Vector3(1f, 0f, 0f), Vector3.UnitY, 1f, lastMark);
        marks.Rebuild();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
