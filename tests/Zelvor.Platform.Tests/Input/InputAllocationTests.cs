/*
 * Measures that latching and reading input allocates nothing once warmed up. The setup keeps a
 * stick, a long script, a touch, a key, a button and an axis active at once, so that each measured
 * frame has real work in BeginFrame and in the reads after it.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests;

// The input is latched and read every frame; in steady state that must not allocate.
public class InputAllocationTests
{
    [Fact]
    public void LatchingAndReadingAFrameOfInputDoesNotAllocate()
    {
        using var engine = new Engine();
        var input = engine.Input;
        var stick = new TouchStick("Move");
        input.TouchSticks.Register(stick);
        var script = new InputScript();
        // HoldButton with 0 seconds releases one frame later, so Fire goes down on even frames and
        // up on odd ones, well beyond the 340 frames run below.
        for (int f = 0; f < 2000; f += 2) script.AtFrame(f).HoldButton("Fire", 0f).SetAxis("VerticalL", f % 3);
        input.Play(script);
        input.BeginTouch(0, Vector2.Zero);
        input.SetKey(KeyCode.W, true);
        input.PressButton("Sprint");
        input.SetAxis("HorizontalL", 0.5f);

        float sink = 0;
        void Frame(int i)
        {
            input.MoveTouch(0, new Vector2(i, i));
            stick.SetValue(new Vector2(0.1f, 0.2f));
            input.BeginFrame();
            sink += input.GetAxis("Vertical") + input.GetAxis("HorizontalL") + input.GetAxisRaw("Mouse X");
            sink += input.GetButton("Sprint") ? 1 : 0;
            sink += input.GetButtonDown("Fire") ? 1 : 0;
            sink += input.GetButtonUp("Jump") ? 1 : 0;
            sink += input.GetKeyDown(KeyCode.Escape) ? 1 : 0;
            sink += input.anyKeyDown ? 1 : 0;
            sink += input.TouchSticks.GetAxis("Horizontal");
            for (int t = 0; t < input.touchCount; t++) sink += input.GetTouch(t).deltaPosition.X;
        }

        // Ten frames first, so that one-time costs such as JIT compilation fall outside the
        // measurement.
        for (int i = 0; i < 10; i++) Frame(i);
        int next = 10;
        long allocated = AllocationProbe.Measure(() => { for (int n = 0; n < 330; n++) Frame(next++); });

        Assert.Equal(0, allocated);
        // Sprint stays held and adds 1 a frame, so a zero sum would mean the reads saw nothing.
        Assert.True(sink > 0);
    }
}
