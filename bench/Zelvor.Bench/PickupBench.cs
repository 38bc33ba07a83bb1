using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Bench;

/// <summary>
/// A whole frame of the soldier range standing between the lying rifle and the supply box with the rifle
/// drawn and a grenade held and aimed (its path drawn, the pickup prompts resent every update, the display
/// counting its texts down and following the head, the crosshair live), against the frame of a soldier
/// standing at the start with the rifle holstered. Both run in the same job.
/// </summary>
[MemoryDiagnoser]
public class PickupBench
{
    private Engine engine = null!;

    private void Load(bool aimThrow, bool byPickups = true, bool draw = true)
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        engine.Step();
        if (aimThrow || byPickups) Prepare(aimThrow, byPickups, draw);
        for (int i = 0; i < 300; i++) engine.Step();
    }

    private void Prepare(bool aimThrow, bool byPickups, bool draw)
    {
        var player = SceneObject.FindWithTag("Player")!;
        var atts = player.GetComponent<PlayerAtts>()!;
        // The rifle bag full, so the lying rifle's rounds stay in it and its "full" prompt holds.
        atts.ammoBag[0].haveCount = atts.ammoBag[0].maxCarryCount;
        // The held grenade must outlast the measurement.
        foreach (var bag in atts.throwableBag) bag.throwablePrefab!.explosionTimer = 1e9f;
        if (byPickups) player.transform.position = SoldierRangeBuilder.BetweenRifleAndBox;
        for (int i = 0; i < 30; i++) engine.Step();
        if (draw)
        {
            engine.Input.PressButton("Holster");
            engine.Step();
            engine.Input.ReleaseButton("Holster");
            for (int i = 0; i < 90; i++) engine.Step();
        }
        if (aimThrow) engine.Input.PressButton("Throw");
    }

    [GlobalSetup(Target = nameof(Holstered))]
    public void SetupHolstered() => Load(aimThrow: false, byPickups: false);

    [GlobalSetup(Target = nameof(HolsteredByPickups))]
    public void SetupHolsteredByPickups() => Load(aimThrow: false, draw: false);

    [GlobalSetup(Target = nameof(DrawnByPickups))]
    public void SetupDrawnByPickups() => Load(aimThrow: false);

    [GlobalSetup(Target = nameof(AimingThrowHolstered))]
    public void SetupAimingHolstered() => Load(aimThrow: true, byPickups: false, draw: false);

    [GlobalSetup(Target = nameof(AimingThrowByPickups))]
    public void SetupAiming() => Load(aimThrow: true);

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Baseline = true, Description = "soldier range frame, rifle holstered")]
    public void Holstered() => engine.Step();

    [Benchmark(Description = "the same frame holstered between the lying rifle and the box, prompts resent")]
    public void HolsteredByPickups() => engine.Step();

    [Benchmark(Description = "the same frame with the rifle drawn between the lying rifle and the box")]
    public void DrawnByPickups() => engine.Step();

    [Benchmark(Description = "soldier range frame, aiming a throw at the start, rifle holstered")]
    public void AimingThrowHolstered() => engine.Step();

    [Benchmark(Description = "soldier range frame, aiming a throw between the lying rifle and the box")]
    public void AimingThrowByPickups() => engine.Step();
}
