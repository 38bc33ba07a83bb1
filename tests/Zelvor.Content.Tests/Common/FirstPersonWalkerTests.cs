using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.UI;
using Zelvor.Platform.Physics;

namespace Zelvor.Content.Tests.Common;

// A first-person body walked by the on-screen controls: the stick walks it (faster with "Run") and it stops at a
// wall, climbs a low step but not a high one, jumps from the ground, and turns and tilts by a drag on its look pad
// (the tilt held short of the ground filling the view); riding in a cabin it is not walked.
public sealed class FirstPersonWalkerTests
{
    private sealed class Yard : IDisposable
    {
        public readonly Engine Engine = new(new EngineOptions { Seed = 1 });
        public readonly TouchStick Stick = new("MoveStick");
        public SceneObject Body = null!;
        public FirstPersonWalker Walker = null!;
        public Transform Eye = null!;

        public Yard(Action? extra = null)
        {
            Engine.Scenes.Register("WalkYard", () =>
            {
                var ground = new SceneObject("Ground");
                ground.transform.position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>(b => b.size = new Vector3(100f, 1f, 100f));
                extra?.Invoke();
                var canvas = Ui.Canvas("Canvas");
                var pad = new SceneObject("LookPad", canvas.transform);
                pad.AddComponent<Image>(i => i.color = new Color(1f, 1f, 1f, 0f));
                Ui.Fill(pad);
                var look = pad.AddComponent<LookPad>();
                Body = new SceneObject("Body");
                Body.transform.position = new Vector3(0f, 0.1f, 0f);
                Body.AddComponent<CharacterController>(c =>
                {
                    c.center = new Vector3(0f, 0.9f, 0f);
                    c.radius = 0.4f;
                    c.height = 1.8f;
                    c.stepOffset = 0.4f;
                });
                var eye = new SceneObject("Eye", Body.transform);
                eye.transform.localPosition = new Vector3(0f, 1.6f, 0f);
                Eye = eye.transform;
                Walker = Body.AddComponent<FirstPersonWalker>(w => { w.Eye = eye.transform; w.Look = look; });
            });
            Engine.Scenes.LoadImmediately("WalkYard");
            Engine.Input.TouchSticks.Register(Stick);
            Engine.RunSeconds(0.5f);
        }

        public void Dispose() => Engine.Dispose();
    }

    private static void Box(string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name);
        o.transform.position = centre;
        o.AddComponent<BoxCollider>(b => b.size = size);
    }

    public enum Walk { Open, Running, Wall, LowStep, HighStep }

    [Theory]
    [InlineData(Walk.Open, 3.6f, 4.4f, 0f, 0.05f)]
    [InlineData(Walk.Running, 6.3f, 7.7f, 0f, 0.05f)]
    // A wall whose near face is 2 m ahead: the body's front stops at it.
    [InlineData(Walk.Wall, 1.4f, 1.62f, 0f, 0.05f)]
    // A 0.3 m step from 1 m ahead is climbed; a 1 m block stops the body as a wall does.
    [InlineData(Walk.LowStep, 3.4f, 4.4f, 0.28f, 0.35f)]
    [InlineData(Walk.HighStep, 0.45f, 0.62f, 0f, 0.05f)]
    public void The_stick_walks_the_body_through_its_controller(Walk walk, float least, float most, float lowest, float highest)
    {
        using var yard = new Yard(walk switch
        {
            Walk.Wall => () => Box("Wall", new Vector3(0f, 1.5f, 2.25f), new Vector3(6f, 3f, 0.5f)),
            Walk.LowStep => () => Box("Step", new Vector3(0f, 0.15f, 6f), new Vector3(6f, 0.3f, 10f)),
            Walk.HighStep => () => Box("Block", new Vector3(0f, 0.5f, 6f), new Vector3(6f, 1f, 10f)),
            _ => null,
        });
        var from = yard.Body.transform.position;
        if (walk == Walk.Running) yard.Engine.Input.PressButton("Run");
        yard.Stick.SetValue(new Vector2(0f, 1f));
        yard.Engine.RunSeconds(1f);
        var moved = yard.Body.transform.position - from;
        Assert.InRange(moved.Z, least, most);
        Assert.InRange(moved.Y, lowest - 0.05f, highest);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.05f);
    }

    [Fact]
    public void Jump_lifts_the_body_from_the_ground_and_it_comes_down_again()
    {
        using var yard = new Yard();
        float standing = yard.Body.transform.position.Y;
        yard.Engine.Input.PressButton("Jump");
        float top = standing;
        for (int i = 0; i < 30; i++)
        {
            yard.Engine.Step();
            top = MathF.Max(top, yard.Body.transform.position.Y);
        }
        yard.Engine.Input.ReleaseButton("Jump");
        yard.Engine.RunSeconds(1.5f);
        Assert.True(top > standing + 0.8f, $"the jump rose to {top - standing:0.00} m");
        Assert.InRange(yard.Body.transform.position.Y, standing - 0.05f, standing + 0.05f);
    }

    [Theory]
    // A drag right turns the body right; a drag down tilts the eye down and a drag up tilts it up, each only to its
    // limit (the horizon stays in the picture).
    [InlineData(40f, 0f, 10f, 0f)]
    [InlineData(-80f, 0f, -20f, 0f)]
    [InlineData(0f, -200f, 0f, 12f)]
    [InlineData(0f, 100f, 0f, -6f)]
    [InlineData(0f, 16f, 0f, -4f)]
    public void A_drag_on_the_look_pad_turns_the_body_and_tilts_the_eye(float dx, float dy, float yaw, float pitch)
    {
        using var yard = new Yard();
        var input = yard.Engine.Input;
        var at = new Vector2(640f, 360f);
        input.BeginTouch(3, at);
        yard.Engine.Step();
        for (int i = 1; i <= 4; i++)
        {
            input.MoveTouch(3, at + new Vector2(dx, dy) * (i / 4f));
            yard.Engine.Step();
        }
        input.EndTouch(3);
        yard.Engine.Step();
        Assert.Equal(yaw, Mathf.DeltaAngle(0f, yard.Body.transform.eulerAngles.Y), 1f);
        Assert.Equal(pitch, Mathf.DeltaAngle(0f, yard.Eye.localEulerAngles.X), 1f);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, yard.Body.transform.eulerAngles.X), 1f);
    }

    [Fact]
    public void A_body_riding_in_a_cabin_is_carried_not_walked()
    {
        using var yard = new Yard();
        var cabin = new SceneObject("Cabin");
        cabin.transform.position = new Vector3(10f, 3f, 10f);
        yard.Body.transform.SetParent(cabin.transform, false);
        yard.Body.transform.localPosition = Vector3.Zero;
        yard.Stick.SetValue(new Vector2(0f, 1f));
        yard.Engine.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, yard.Body.transform.localPosition);
    }
}
