using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Bench;

/// <summary>
/// The radar's own cost per marker in a small scene: the radar as the theatre sets it (150 m to the rim, 400 m
/// at most, fading) and 200 marked units spread over a square kilometre (some on the radar, some pinned, some
/// hidden), every fourth one driving about, against the same scene with the same units unmarked. Once with the
/// player hovering (icons whose inputs stand still are not placed again) and once with the player flying a
/// circle (every icon is placed every frame). Each pair does the same work but the markers.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 30)]
public class PeripheryRadarBench
{
    public const int Markers = 200;

    private Engine still = null!, stillBare = null!, flying = null!, flyingBare = null!;

    [GlobalSetup]
    public void Setup()
    {
        still = Scene(marked: true, flyingPlayer: false);
        stillBare = Scene(marked: false, flyingPlayer: false);
        flying = Scene(marked: true, flyingPlayer: true);
        flyingBare = Scene(marked: false, flyingPlayer: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var e in new[] { still, stillBare, flying, flyingBare }) e.Dispose();
    }

    [Benchmark(Baseline = true, Description = "player hovering, 200 units unmarked")]
    public void StillBare() => stillBare.Step();

    [Benchmark(Description = "player hovering, 200 marked units")]
    public void Still() => still.Step();

    [Benchmark(Description = "player flying, 200 units unmarked")]
    public void FlyingBare() => flyingBare.Step();

    [Benchmark(Description = "player flying, 200 marked units")]
    public void Flying() => flying.Step();

    /// <summary>Moves its object round a circle, a step every frame.</summary>
    public sealed class Circler : Behaviour
    {
        public Vector3 centre;
        public float radius = 30f;
        public float degreesPerSecond = 20f;
        private float angle;

        protected internal override void Update()
        {
            angle += degreesPerSecond * Time.deltaTime;
            float a = angle * MathF.PI / 180f;
            transform.position = centre + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
        }
    }

    public static Engine Scene(bool marked, bool flyingPlayer, int units = Markers, bool driving = true)
    {
        GameStatics.Reset();
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var player = new SceneObject("Player") { tag = "Player" };
        if (flyingPlayer) player.AddComponent<Circler>(c => c.radius = 60f);
        var canvas = new SceneObject("RadarCanvas");
        canvas.AddComponent<Canvas>();
        var map = new SceneObject("Minimap", canvas.transform);
        map.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(160f, 160f));
        var inner = new SceneObject("InnerMap", map.transform);
        inner.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(152f, 152f));
        inner.AddComponent<InnerMap>();
        new SceneObject("MarkerGroup", inner.transform).AddComponent<MarkerGroup>();
        new SceneObject("MapArrow", map.transform).AddComponent<MapArrow>();
        map.AddComponent<MapCanvasController>(c =>
        {
            c.radarDistance = 150f;
            c.maxRadarDistance = 400f;
            c.useOpacity = true;
        });
        var sprite = Sprite.Create("BenchMarker", 8, 8);
        int rows = Math.Max(1, units / 20);
        for (int i = 0; i < units; i++)
        {
            var unit = new SceneObject("Unit" + i);
            unit.transform.position = new Vector3((i % 20) * 50f - 500f, 0f, (i / 20) * 1000f / rows - 500f);
            if (driving && i % 4 == 0) unit.AddComponent<Circler>(c => { c.centre = unit.transform.position; c.radius = 10f; });
            if (marked) unit.AddComponent<MapMarker>(m => m.markerSprite = sprite);
        }
        engine.RunFrames(120);
        return engine;
    }
}
