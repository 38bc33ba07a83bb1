using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Bench;

/// <summary>
/// A whole frame of the soldier range with the rifle aimed down the sight between shots (the weapon
/// layers blending, both hands on the gun by IK, the sway and the aim ray, the aim's camera, locomotion
/// and look-at layers), against the same frame with the rifle holstered.
/// </summary>
[MemoryDiagnoser]
public class WeaponBench
{
    private Engine engine = null!;

    private void Load(bool aim)
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        engine.Step();
        if (aim)
        {
            var atts = SceneObject.FindWithTag("Player")!.GetComponent<PlayerAtts>()!;
            engine.Input.PressButton("Holster");
            engine.Step();
            engine.Input.ReleaseButton("Holster");
            for (int i = 0; i < 90; i++) engine.Step();
            // The aim held as by the switch, so it lasts; nothing fires.
            atts.PressFire2Button = true;
        }
        for (int i = 0; i < 300; i++) engine.Step();
    }

    [GlobalSetup(Target = nameof(Holstered))]
    public void SetupHolstered() => Load(aim: false);

    [GlobalSetup(Target = nameof(SightAiming))]
    public void SetupAiming() => Load(aim: true);

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Baseline = true, Description = "soldier range frame, rifle holstered")]
    public void Holstered() => engine.Step();

    [Benchmark(Description = "soldier range frame, sight-aiming the rifle between shots")]
    public void SightAiming() => engine.Step();
}
