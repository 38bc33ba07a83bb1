/*
 * Measures one frame of input against a single engine that Setup fills with virtual controls, two
 * touches, a held key and a pressed button. Each Frame call changes a finger and an axis, latches
 * with BeginFrame, then sums the reads, so every call continues from the state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>One frame of input: latching with two fingers, a held key and virtual controls, then the reads a soldier's input pass makes.</summary>
[MemoryDiagnoser]
public class InputBench
{
    private static readonly string[] Buttons =
        ["Use", "Jump", "Ready", "Holster", "Crouch", "Drop", "Reload", "Cover", "Modify", "Flashlight", "WalkRun", "SecondaryFire", "Fire", "Throw", "Sprint", "RightSide"];

    private Engine engine = null!;
    private InputSystem input = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        input = engine.Input;
        foreach (var b in Buttons) input.Virtual.RegisterButton(new VirtualButton(b));
        input.Virtual.RegisterAxis(new VirtualAxis("HorizontalL"));
        input.Virtual.RegisterAxis(new VirtualAxis("VerticalL"));
        input.BeginTouch(0, new Vector2(100, 100));
        input.BeginTouch(1, new Vector2(900, 300));
        input.SetKey(KeyCode.W, true);
        input.PressButton("Fire");
        input.BeginFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "input frame: latch + 16 buttons, 4 axes, touches")]
    public float Frame()
    {
        frame++;
        // The finger's x runs from 900 to 915 and then jumps back, so its position differs on
        // every call: frame 15 gives 915, frame 16 gives 900.
        input.MoveTouch(1, new Vector2(900 + (frame & 15), 300));
        input.SetAxis("VerticalL", (frame & 1) == 0 ? 1f : 0.5f);
        input.BeginFrame();
        float sum = input.GetAxis("HorizontalL") + input.GetAxis("VerticalL") + input.GetAxisRaw("HorizontalL") + input.GetAxis("Vertical");
        foreach (var b in Buttons)
            if (input.GetButtonDown(b) || input.GetButtonUp(b) || input.GetButton(b)) sum += 1;
        for (int i = 0; i < input.touchCount; i++) sum += input.GetTouch(i).deltaPosition.X;
        // Returning the sum keeps the reads from being optimised away.
        return sum;
    }
}
