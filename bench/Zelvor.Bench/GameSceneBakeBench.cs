/*
 * Loads the game scene once in the set-up, after registering the catalogue that lets it be found
 * by name, and bakes its mesh afresh on each iteration.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Platform;
using Zelvor.Platform.Navigation;

namespace Zelvor.Bench;

/// <summary>Baking the navigation mesh of the game scene "Zelvor" around its base.</summary>
[MemoryDiagnoser]
public class GameSceneBakeBench
{
    private Engine engine = null!;
    /// <summary>
    /// The box reaches 150 m from the origin along x and z, giving 600 by 600 cells.
    /// </summary>
    private readonly NavBakeSettings settings = new()
    {
        cellSize = 0.5f,
        boundsCenter = Vector3.Zero,
        boundsSize = new Vector3(300f, 60f, 300f),
    };

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.Zelvor);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "bake the Zelvor scene (300 x 300 m, 0.5 m cells)")]
    public NavBakeReport Bake() => NavMesh.Bake(settings);
}
