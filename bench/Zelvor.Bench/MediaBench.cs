/*
 * Times separate parts of the media layer on one engine whose scene Setup builds once and then
 * runs forward, so the benchmarks start from a populated state. The audio, particle, raycast and
 * interface methods make that engine current before touching it, then drive their own subsystem
 * directly instead of stepping a whole frame. State carries over between calls: the frame counter
 * picks the next speaker or pointer position, and the window rectangle feeds the next pass.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Platform;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Bench;

/// <summary>The media layer's per-frame work: sounding sources, particle systems, a pointer raycast over a busy canvas, an interface pass and camera projections.</summary>
[MemoryDiagnoser]
public class MediaBench
{
    private Engine engine = null!;
    private AudioClip shot = null!;
    private AudioSource[] sources = null!;
    private Camera camera = null!;
    private Vector3[] targets = null!;
    private Rect window = new(10, 10, 75, 50);
    private readonly Gui.WindowFunction body = _ => Gui.Label(new Rect(0, 0, 75, 50), "60.0 FPS");
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        var loop = new AudioClip("Helicopter", 8f);
        shot = new AudioClip("Gun", 0.3f);
        sources = new AudioSource[200];
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i] = new SceneObject("Speaker" + i).AddComponent<AudioSource>(s => { s.clip = loop; s.loop = true; s.spatialBlend = 1f; });
        }

        for (int i = 0; i < 20; i++)
        {
            var ps = new SceneObject("Smoke" + i).AddComponent<ParticleSystem>();
            var e = ps.emission;
            // 50 particles a second, each living 2 s, settle at about 100 alive per system.
            e.rateOverTime = 50f;
            var m = ps.main;
            m.startLifetime = 2f;
        }

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        for (int i = 0; i < 300; i++)
        {
            var so = new SceneObject("Icon" + i, canvas.transform);
            var rt = so.AddComponent<RectTransform>();
            // Icons fill 30 columns by 10 rows at a 40 by 60 pitch: icon 31 lands at (-560, -240).
            rt.anchoredPosition = new Vector2(-600 + (i % 30) * 40, -300 + (i / 30) * 60);
            rt.sizeDelta = new Vector2(36, 50);
            so.AddComponent<Image>();
        }

        camera = new SceneObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 20, -30);
        camera.transform.rotation = Quaternion.Euler(30, 10, 0);
        targets = new Vector3[1000];
        // Targets form a ground grid, x from -20 to 19 and z from 0 to 24; target 45 is (-15, 0,
        // 1).
        for (int i = 0; i < targets.Length; i++) targets[i] = new Vector3(i % 40 - 20, 0, i / 40);
        // At 60 frames a second this is 2.5 s, longer than a particle's 2 s life, so emission and
        // expiry balance before timing starts.
        engine.RunFrames(150);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "audio frame: 200 looping sources + a one-shot")]
    public int AudioFrame()
    {
        engine.MakeCurrent();
        // Stands in for the engine's frame step, so one-shots age and end as they would in play.
        engine.CountFrameOnly();
        // Each call uses the next speaker, wrapping after 200. At 1/60 s a call the 0.3 s shot
        // spans about 18 calls, so shots overlap.
        sources[frame++ % sources.Length].PlayOneShot(shot);
        engine.Audio.Update(1f / 60f);
        return engine.Audio.soundingCount;
    }

    [Benchmark(Description = "particles frame: 20 systems of ~100 particles")]
    public int ParticleFrame()
    {
        engine.MakeCurrent();
        engine.CountFrameOnly();
        engine.Rendering.Update(1f / 60f);
        return engine.Rendering.activeParticleSystemCount;
    }

    [Benchmark(Description = "pointer raycast over 300 images")]
    public Graphic? Raycast()
    {
        engine.MakeCurrent();
        // The pointer's x cycles through 640 to 703, so successive calls don't repeat one point.
        return engine.UI.Raycast(new Vector2(640 + (frame++ & 63), 360));
    }

    [Benchmark(Description = "interface pass: 40 labels, 10 textures, a window")]
    public int GuiPass()
    {
        engine.MakeCurrent();
        var gui = engine.Gui;
        gui.BeginFrame();
        for (int i = 0; i < 40; i++) Gui.Label(new Rect(10, 20 * i, 200, 20), "Enemy");
        for (int i = 0; i < 10; i++) Gui.DrawTexture(new Rect(300, 20 * i, 32, 32), null);
        // The returned rectangle is kept and passed in again on the next call.
        window = Gui.Window(0, window, body, "");
        gui.EndFrame();
        return gui.drawList.Count;
    }

    [Benchmark(Description = "1000 world-to-screen projections")]
    public float Project()
    {
        float sum = 0f;
        for (int i = 0; i < targets.Length; i++) sum += camera.WorldToScreenPoint(targets[i]).X;
        return sum;
    }
}
