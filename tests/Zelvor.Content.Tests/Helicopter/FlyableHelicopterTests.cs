using System.Numerics;
using Zelvor.Content.Helicopter;
using Zelvor.Content.Tests.Theatre;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Physics;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Helicopter;

[Collection("GameStatics")]
public class FlyableHelicopterTests
{
    private static SceneObject Board(TheatreRun run)
    {
        run.StartMission(1);
        var onFoot = run.Manager.playerHandler.playerFps!;
        onFoot.transform.position = ZelvorSceneBuilder.HeliParking + new Vector3(0f, 1f, 0f);
        run.Engine.RunFrames(3);
        Assert.True(run.Manager.playerHandler.isPlayerHeli);
        return run.Manager.playerHandler.playerHel!;
    }

    [Fact]
    public void TheBoardedHelicopterSetsDownStartsLiftsAndSpinsItsRotors()
    {
        using var run = new TheatreRun();
        var heli = Board(run);
        var flight = heli.GetComponent<HelicopterController>()!;
        var exit = heli.GetComponent<GetLanded>()!.exitButton!;
        // Boarded 5 m above the parked spot, it falls onto its skids.
        run.Engine.RunSeconds(2f);
        Assert.True(flight.IsOnGround);
        Assert.True(exit.activeSelf);
        float rest = heli.transform.position.Y;

        run.Engine.Input.PressButton("Start");
        run.Engine.RunSeconds(3f);
        run.Engine.Input.ReleaseButton("Start");

        Assert.False(flight.IsOnGround);
        Assert.False(exit.activeSelf);
        Assert.True(heli.transform.position.Y > rest + 5f, $"height {heli.transform.position.Y}");
        var main = heli.transform.Find("MainRotor")!.sceneObject.GetComponent<HeliRotorController>()!;
        var tail = heli.transform.Find("TailRotor")!.sceneObject.GetComponent<HeliRotorController>()!;
        Assert.Equal(flight.EngineForce * 80f, main.RotarSpeed, 1);
        Assert.Equal(flight.EngineForce * 40f, tail.RotarSpeed, 1);
        Assert.True(heli.GetComponent<AudioSource>()!.pitch > 0.3f);
    }

    [Fact]
    public void TheOnScreenButtonsFeedTheVirtualInput()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        run.WaitForTheMissionList();
        foreach (var name in HelicopterNames.FlightButtons)
            Assert.True(VirtualInput.ButtonExists(name), name);
        Assert.True(VirtualInput.ButtonExists(HelicopterNames.FireButton));

        var fire = SceneObject.Find($"Canvas/Hud/{HelicopterNames.FlightControls}/Fire1Button")!.GetComponent<RectTransform>()!;
        var point = PointInside(fire);
        run.Engine.UI.PointerDown(point);
        run.Engine.Step();
        Assert.True(Input.GetButton("Fire1"));
        run.Engine.RunFrames(5);
        Assert.True(Input.GetButton("Fire1"));
        run.Engine.UI.PointerUp(point);
        run.Engine.Step();
        Assert.False(Input.GetButton("Fire1"));
    }

    private static Vector2 PointInside(RectTransform rect)
    {
        for (int x = 5; x < Screen.width; x += 10)
            for (int y = 5; y < Screen.height; y += 10)
                if (RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(x, y), null)) return new Vector2(x, y);
        throw new Xunit.Sdk.XunitException($"{rect.name} is not on screen");
    }

    [Fact]
    public void ALockedMissileHomesOnAnEnemyAndHurtsIt()
    {
        using var run = new TheatreRun();
        var heli = Board(run);
        run.Engine.RunSeconds(2f);
        run.Engine.Input.PressButton("Start");
        run.Engine.RunSeconds(3f);
        run.Engine.Input.ReleaseButton("Start");

        // An enemy on the ground ahead of the helicopter, off to one side, inside the pod's lock cone.
        var t = heli.transform;
        var ahead = new Vector3(t.forward.X, 0f, t.forward.Z);
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        var at = new Vector3(t.position.X, 0f, t.position.Z) + Vector3.Normalize(ahead) * 110f + Vector3.Normalize(side) * 25f;
        var enemy = new SceneObject("Target") { tag = Tags.Enemy };
        enemy.transform.position = at;
        enemy.AddComponent<BoxCollider>(c => { c.size = new Vector3(4f, 3f, 7f); c.center = new Vector3(0f, 1.5f, 0f); });
        var receiver = enemy.AddComponent<DamageManager>();

        var pod = t.Find(HelicopterNames.MissilePod)!.sceneObject.GetComponent<WeaponLauncher>()!;
        for (int i = 0; i < 300 && pod.target != enemy; i++) run.Engine.Step();
        Assert.Same(enemy, pod.target);

        run.Engine.Input.PressButton("Fire1");
        run.Engine.RunFrames(3);
        run.Engine.Input.ReleaseButton("Fire1");
        var missile = EngineObject.FindObjectOfType<MoverMissile>();
        Assert.NotNull(missile);
        Assert.Same(enemy, missile!.Target);
        Assert.Same(heli, missile.Owner);

        run.Engine.RunSeconds(4f);
        Assert.True(receiver.HP < 100, $"HP {receiver.HP}, missile at {(missile != null ? missile.transform.position : Vector3.Zero)}");
    }

    // Full forward stick from a hover: the craft settles level, well above the ground, at the top speed its design
    // gives, whatever the frame rate: a phone at 30 frames a second (fewer frames than physics steps) flies as one
    // at 60. The engine ramp of "Start" and the frame pushes of a held "Up" count per sixtieth of a second.
    [Theory]
    [InlineData(30f)]
    [InlineData(50f)]
    [InlineData(60f)]
    [InlineData(120f)]
    public void Full_forward_stick_holds_level_flight_at_the_top_speed_of_the_flight_design(float framesPerSecond)
    {
        using var run = new TheatreRun(framesPerSecond: framesPerSecond);
        var heli = Board(run);
        var body = heli.GetComponent<RigidBody>()!;
        Assert.Equal(FlightDesign.Mass, body.mass);
        run.Engine.RunSeconds(2f);
        run.Engine.Input.PressButton("Start");
        run.Engine.RunSeconds(4f);
        run.Engine.Input.ReleaseButton("Start");

        // The craft dips as the nose goes down and the thrust's downward part grows, then settles: it never comes
        // near the ground (at 60 frames a second it dips to about 15 m and levels at about 23 m).
        run.Engine.Input.PressButton("Up");
        float lowest = float.MaxValue;
        for (int second = 0; second < 30; second++)
        {
            run.Engine.RunSeconds(1f);
            lowest = MathF.Min(lowest, heli.transform.position.Y);
        }
        var v = body.velocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);

        float expected = FlightDesign.TopSpeed(1f / Time.fixedDeltaTime);
        Assert.True(lowest > 10f, $"down to {lowest:0.0} m at {framesPerSecond} frames/s");
        Assert.True(MathF.Abs(heli.transform.position.Y - 23f) < 3f, $"level at {heli.transform.position.Y:0.0} m at {framesPerSecond} frames/s");
        Assert.True(MathF.Abs(speed - expected) < 0.02f * expected, $"{speed:0.00} m/s at {framesPerSecond} frames/s; the design gives {expected:0.00}");
        Assert.True(MathF.Abs(v.Y) < 0.5f, $"still climbing or sinking at {v.Y:0.00} m/s");
    }

    // The engine ramp of a held "Start" is the same per second at any frame rate; at 60 frames a second each
    // frame adds exactly 0.1, as the flight was tuned.
    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(120f)]
    public void A_second_of_Start_raises_the_engine_force_by_six_at_any_frame_rate(float framesPerSecond)
    {
        using var run = new TheatreRun(framesPerSecond: framesPerSecond);
        var heli = Board(run);
        var flight = heli.GetComponent<HelicopterController>()!;
        run.Engine.RunSeconds(2f);
        float before = flight.EngineForce;
        run.Engine.Input.PressButton("Start");
        run.Engine.RunFrames((int)framesPerSecond);
        Assert.Equal(before + 6f, flight.EngineForce, 3);
    }
}
