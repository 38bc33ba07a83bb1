using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Bench;

/// <summary>
/// A whole frame of the soldier range standing between the lying rifle and the supply box (their prompts
/// resent each update, the display and the crosshair live) with the rifle drawn and a grenade held and aimed
/// (the throw layer, its locomotion and camera layers, the path drawn each physics step), against the same
/// place with the rifle holstered and nothing in hand.
/// </summary>
[MemoryDiagnoser]
public class ThrowBench
{
    private static readonly Vector3 ByRifleAndBox = new(11.9f, 0f, 4f);
    private Engine engine = null!;

    private void Load(bool aim)
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        for (int i = 0; i < 10; i++) engine.Step();
        var player = SceneObject.FindWithTag("Player")!;
        player.transform.position = ByRifleAndBox;
        for (int i = 0; i < 30; i++) engine.Step();
        if (aim)
        {
            var atts = player.GetComponent<PlayerAtts>()!;
            engine.Input.PressButton("Holster");
            engine.Step();
            engine.Input.ReleaseButton("Holster");
            for (int i = 0; i < 90; i++) engine.Step();
            engine.Input.PressButton("Throw");
            for (int i = 0; i < 90; i++) engine.Step();
            var live = atts.SmbThrow!.CurrentExploderClone!;
            // Held for the measure: its fuse would otherwise end the aim.
            live._tempTimer = 1e9f;
        }
        for (int i = 0; i < 300; i++) engine.Step();
    }

    [GlobalSetup(Target = nameof(Holstered))]
    public void SetupHolstered() => Load(aim: false);

    [GlobalSetup(Target = nameof(AimingAThrow))]
    public void SetupAiming() => Load(aim: true);

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Baseline = true, Description = "range frame by the rifle and box, holstered")]
    public void Holstered() => engine.Step();

    [Benchmark(Description = "range frame by the rifle and box, rifle drawn, aiming a grenade")]
    public void AimingAThrow() => engine.Step();
}
