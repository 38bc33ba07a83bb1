/*
 * Measures what the damage, credit and store scripts cost per engine step, once with a standing
 * population and once with a unit dying in it. Setup builds the whole scene in code, with no
 * catalogue scene loaded, and steps it before timing starts. Frame and Kill then advance that same
 * engine, so state carries over from one call to the next. Kill steps the full scene too, so its
 * figure includes a frame's work as well as the death itself.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Bench;

/// <summary>
/// The damage and store work of the theatre: a frame with 40 enemy units (hit-point texts, 10 fading labels),
/// the craft's damage manager, the four support-unit stores, the ally and shield stores, the counters and a
/// spawner handler over 12 soldier spawners; and one kill (reward, message, kill target, death effect),
/// with the frame that removes the unit.
/// </summary>
[MemoryDiagnoser]
public class DamageBench
{
    private Engine engine = null!;
    /// <summary>
    /// Built once in Setup and only copied by Kill; damage goes to the copy, so each kill starts
    /// from the same hit points.
    /// </summary>
    private SceneObject unitTemplate = null!;

    /// <summary>
    /// Gives every label its own scene object and returns the component; callers needing the object
    /// go back through sceneObject, as the credit display does.
    /// </summary>
    private static Text Label(string name) => new SceneObject(name).AddComponent<Text>();

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 7 });
        var manager = new SceneObject("Manager") { tag = "Manager" };
        var scene = manager.AddComponent<ZelvorManager>(m => { m.messageText = Label("Message"); m.messagePanel = new SceneObject("MessagePanel"); });
        manager.AddComponent<AmmoUI>();
        manager.AddComponent<ShieldManager>(s => s.shieldCount = Label("Shields"));
        // The target is int.MaxValue so that repeated kills cannot reach it and end the mission
        // partway through a run.
        var missions = new SceneObject("Missions").AddComponent<LevelManagerZelvor>(l => { l.level1 = true; l.totalEnemyToKilled = int.MaxValue; });

        var stores = new SceneObject("SupportUnits");
        stores.AddComponent<Zelvor_Manager>(m => { m.storeStatusText = Label("S1"); m.zelvorCountText = Label("C1"); });
        stores.AddComponent<Ravik_Manager>(m => { m.storeStatusText = Label("S2"); m.ravikCountText = Label("C2"); });
        stores.AddComponent<Sorvel_Manager>(m => { m.storeStatusText = Label("S3"); m.sorvelCountText = Label("C3"); });
        stores.AddComponent<Tamrix_Manager>(m => { m.storeStatusText = Label("S4"); m.TamrixCountText = Label("C4"); });
        stores.AddComponent<FriendStoreManager>(m => { m.statusTextH1 = Label("A1"); m.statusTextH2 = Label("A2"); m.statusTextH3 = Label("A3"); m.statusTextH4 = Label("A4"); });
        Label("Cash").sceneObject.AddComponent<CreditShower>();
        new SceneObject("Enemies").AddComponent<EnemyCounter>(e => e.counterText = Label("EnemyCount"));

        var craft = new SceneObject("Craft");
        craft.AddComponent<DamageManager_Plyer>(d =>
        {
            d.healthSlider = new SceneObject("Health").AddComponent<Slider>(s => s.maxValue = 100f);
            d.energySlider = new SceneObject("Energy").AddComponent<Slider>(s => s.maxValue = 100f);
        });

        // Units stand 5 apart along X, from 0 to 195, at Z 100. Each text child is made before its
        // DamageManager, whose set-up refers to it.
        for (int i = 0; i < 40; i++)
        {
            var unit = new SceneObject("Unit" + i) { tag = "Enemy" };
            unit.transform.position = new Vector3(i * 5f, 0f, 100f);
            var text = new SceneObject("HPText", unit.transform).AddComponent<TextMesh>();
            unit.AddComponent<DamageManager>(d => { d.hpText = text; d.enemy = true; d.addCredit = 100; });
            // Only indices 0, 4, ... 36 get past this, which gives 10 of the 40 units an
            // HPDisplayScript label.
            if (i % 4 != 0) continue;
            var label = new SceneObject("HPLabel", unit.transform);
            label.AddComponent<TextMesh>();
            label.AddComponent<HPDisplayScript>();
        }

        var handler = new SceneObject("MissionSpawners").AddComponent<EnemySpawnHandler>(h => { h.missionManager = missions; h.m1DestroyTime = 1e6f; });
        for (int i = 0; i < 12; i++)
            new SceneObject("Wave" + i).AddComponent<SpawnerHuman_M>(s => s.TimeSpawn = 1e6f);

        unitTemplate = SceneObject.CreateTemplate("Target");
        unitTemplate.tag = "Enemy";
        var wreck = SceneObject.CreateTemplate("Wreck");
        wreck.AddComponent<Destroy>(d => d.destroyTime = 0.5f);
        // Each kill steps a single frame, so wrecks left by earlier kills can still be present
        // during later ones.
        unitTemplate.AddComponent<DamageManager>(d => { d.enemy = true; d.addCredit = 100; d.message = "Target down"; d.deathEffect = new SceneObject?[] { wreck }; });

        _ = scene;
        _ = handler;
        // Start-up work runs here, outside the timings.
        engine.RunFrames(120);
    }

    [Benchmark(Description = "frame: 40 units, craft, stores, counters, spawners")]
    public void Frame() => engine.Step();

    [Benchmark(Description = "kill: a unit dies and pays, then a frame")]
    public void Kill()
    {
        var unit = EngineObject.Instantiate(unitTemplate, new Vector3(0f, 0f, 50f), Quaternion.Identity);
        unit.GetComponent<DamageManager>()!.ApplyDamage(1000);
        // Without this step in the timed body, dead units would pile up across calls instead of
        // being removed.
        engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
