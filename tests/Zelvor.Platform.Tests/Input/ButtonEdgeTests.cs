/*
 * Checks when presses and releases of virtual buttons, keys, key-bound buttons and mouse buttons
 * become visible, and for how long. One theory replays short scripts of actions against all four
 * sources through Press, Release and Read, which must address the same control for a given source.
 * The other tests use small behaviours that record or press during a frame, or combine several
 * controls. State is changed between frames, a Step latches it, and the reads that follow see that
 * frame's result.
 */
namespace Zelvor.Platform.Tests;

// Every button-like control latches its changes at the start of a frame: a Down or an Up is seen in
// exactly one frame, however many readers look.
public class ButtonEdgeTests
{
    /// <summary>
    /// Key reads Escape directly, whereas NamedKeyButton holds Space and reads the button "Jump",
    /// so the binding from key to button name is covered as well.
    /// </summary>
    public enum Source { VirtualButton, Key, NamedKeyButton, MouseButton }

    // Before each frame: P press, R release, T press and release, U release and press, . nothing.
    // Expected per frame: H held (else not), D down, U up.
    [Theory]
    [InlineData("P..R..", "HHH...", "D.....", "...U..")]
    [InlineData("PR.", "H..", "D..", ".U.")]
    [InlineData("T..", "...", "D..", "U..")]
    [InlineData("P.U.R", "HHHH.", "D.D..", "..U.U")]
    [InlineData("PP.RR", "HHH..", "D....", "...U.")]
    [InlineData("R.P", "..H", "..D", "...")]
    public void EdgesLastOneFrameAndHeldFillsTheGap(string actions, string held, string down, string up)
    {
        foreach (var source in Enum.GetValues<Source>())
        {
            // A new engine for each source, so that a control left held by one script run cannot
            // change the next.
            using var engine = new Engine();
            for (int frame = 0; frame < actions.Length; frame++)
            {
                switch (actions[frame])
                {
                    case 'P': Press(engine, source); break;
                    case 'R': Release(engine, source); break;
                    // Both changes land before one frame: "T" must show Down and Up together with
                    // nothing held, so a tap shorter than a frame is not lost. "U" on a held
                    // control shows both edges too, but ends held.
                    case 'T': Press(engine, source); Release(engine, source); break;
                    case 'U': Release(engine, source); Press(engine, source); break;
                }
                engine.Step();
                var (h, d, u) = Read(source);
                string where = $"{source}, frame {frame}";
                Assert.True(h == (held[frame] == 'H'), $"held {h} at {where}");
                Assert.True(d == (down[frame] == 'D'), $"down {d} at {where}");
                Assert.True(u == (up[frame] == 'U'), $"up {u} at {where}");
            }
            // In the script "R.P" the virtual button is released and read before it was ever
            // pressed; that must not log an error either.
            Assert.Equal(0, engine.Log.ErrorCount);
        }
    }

    [Fact]
    public void ReadersInEveryHookOfAFrameSeeTheSameEdge()
    {
        using var engine = new Engine();
        var probe = new SceneObject("probe").AddComponent<ButtonProbe>();
        probe.buttonName = "Fire1";

        engine.Step();
        // Pressed after the first frame and never released, so only the second of the three frames
        // may record a Down, in Update and LateUpdate alike.
        engine.Input.PressButton("Fire1");
        engine.Step();
        engine.Step();

        Assert.Equal([false, true, false], probe.downInUpdate);
        Assert.Equal([false, true, false], probe.downInLateUpdate);
    }

    [Fact]
    public void APressMadeDuringAFrameIsSeenFromTheNextFrame()
    {
        using var engine = new Engine();
        var presser = new SceneObject("presser").AddComponent<PressInUpdate>();
        var probe = new SceneObject("probe").AddComponent<ButtonProbe>();
        probe.buttonName = "Shop";

        engine.Step();   // presser presses "Shop" during this frame's Update
        engine.Step();
        engine.Step();

        // The press comes inside the first frame, yet the probe records false there, whichever
        // behaviour updates first. Nothing releases the button, so held stays true in frames two
        // and three while Down shows only in frame two.
        Assert.Equal([false, true, false], probe.downInUpdate);
        Assert.Equal([false, true, true], probe.heldInUpdate);
        Assert.True(presser.pressed);
    }

    [Fact]
    public void HoldingAKeyAndPressingTheVirtualButtonOfTheSameNameIsOnePress()
    {
        using var engine = new Engine();
        engine.Input.SetKey(KeyCode.Space, true);
        engine.Step();
        Assert.True(Input.GetButtonDown("Jump"));

        // "Jump" is now held by two controls. Down and Up follow the combined state: adding the
        // second holder gives no new Down, letting go of Space gives no Up, and only the last
        // release does.
        engine.Input.PressButton("Jump");
        engine.Step();
        Assert.False(Input.GetButtonDown("Jump"));
        Assert.True(Input.GetButton("Jump"));

        engine.Input.SetKey(KeyCode.Space, false);
        engine.Step();
        Assert.False(Input.GetButtonUp("Jump"));
        Assert.True(Input.GetButton("Jump"));

        engine.Input.ReleaseButton("Jump");
        engine.Step();
        Assert.True(Input.GetButtonUp("Jump"));
        Assert.False(Input.GetButton("Jump"));
    }

    [Fact]
    public void AnyKeyCoversKeysMouseButtonsVirtualButtonsAndTouches()
    {
        using var engine = new Engine();
        engine.Step();
        Assert.False(Input.anyKey);
        Assert.False(Input.anyKeyDown);

        engine.Input.SetMouseButton(1, true);
        engine.Step();
        Assert.True(Input.anyKeyDown);
        engine.Step();
        Assert.True(Input.anyKey);
        Assert.False(Input.anyKeyDown);
        // Releasing one control and pressing another before the same Step leaves no frame with
        // everything up. anyKeyDown must still turn true, so it cannot be worked out merely from
        // anyKey changing from false to true.
        engine.Input.SetMouseButton(1, false);

        engine.Input.PressButton("Fire");
        engine.Step();
        Assert.True(Input.anyKeyDown);
        engine.Input.ReleaseButton("Fire");

        engine.Input.BeginTouch(3, new(10, 10));
        engine.Step();
        Assert.True(Input.anyKeyDown);
        engine.Step();
        Assert.True(Input.anyKey);
        Assert.False(Input.anyKeyDown);
    }

    private static void Press(Engine engine, Source source)
    {
        switch (source)
        {
            case Source.VirtualButton: engine.Input.PressButton("Shop"); break;
            case Source.Key: engine.Input.SetKey(KeyCode.Escape, true); break;
            case Source.NamedKeyButton: engine.Input.SetKey(KeyCode.Space, true); break;
            case Source.MouseButton: engine.Input.SetMouseButton(0, true); break;
        }
    }

    private static void Release(Engine engine, Source source)
    {
        switch (source)
        {
            case Source.VirtualButton: engine.Input.ReleaseButton("Shop"); break;
            case Source.Key: engine.Input.SetKey(KeyCode.Escape, false); break;
            case Source.NamedKeyButton: engine.Input.SetKey(KeyCode.Space, false); break;
            case Source.MouseButton: engine.Input.SetMouseButton(0, false); break;
        }
    }

    /// <summary>
    /// Returns the latched state of the control that Press and Release change for the same source.
    /// The virtual button is read through VirtualInput, the others through Input; the last arm
    /// serves MouseButton, so a new source needs an arm of its own.
    /// </summary>
    private static (bool held, bool down, bool up) Read(Source source) => source switch
    {
        Source.VirtualButton => (VirtualInput.GetButton("Shop"), VirtualInput.GetButtonDown("Shop"), VirtualInput.GetButtonUp("Shop")),
        Source.Key => (Input.GetKey(KeyCode.Escape), Input.GetKeyDown(KeyCode.Escape), Input.GetKeyUp(KeyCode.Escape)),
        Source.NamedKeyButton => (Input.GetButton("Jump"), Input.GetButtonDown("Jump"), Input.GetButtonUp("Jump")),
        _ => (Input.GetMouseButton(0), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0)),
    };

    /// <summary>
    /// Adds one entry per frame to each list, so an index in a list is the frame's number counted
    /// from the first Step. The button name has to be set before that Step, since Update reads it
    /// at once.
    /// </summary>
    private sealed class ButtonProbe : Behaviour
    {
        public string buttonName = "";
        public readonly List<bool> downInUpdate = new();
        public readonly List<bool> heldInUpdate = new();
        public readonly List<bool> downInLateUpdate = new();

        protected internal override void Update()
        {
            downInUpdate.Add(Input.GetButtonDown(buttonName));
            heldInUpdate.Add(Input.GetButton(buttonName));
        }

        protected internal override void LateUpdate() => downInLateUpdate.Add(Input.GetButtonDown(buttonName));
    }

    private sealed class PressInUpdate : Behaviour
    {
        public bool pressed;

        protected internal override void Update()
        {
            // Presses only in its first Update; the flag also lets the test confirm that the press
            // really happened.
            if (pressed) return;
            VirtualInput.SetButtonDown("Shop");
            pressed = true;
        }
    }
}
