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

    // Full forward stick from a hover: the craft settles level at the top speed its design gives, which the frame
    // rate raises (a held "Up" thrusts once a frame as well as once a physics step); from the physics rate up.
    [Theory]
    [InlineData(50f)]
    [InlineData(60f)]
    [InlineData(120f)]
    public void Full_forward_stick_reaches_the_top_speed_of_the_flight_design(float framesPerSecond)
    {
        using var run = new TheatreRun(framesPerSecond: framesPerSecond);
        var heli = Board(run);
        var body = heli.GetComponent<RigidBody>()!;
        Assert.Equal(FlightDesign.Mass, body.mass);
        run.Engine.RunSeconds(2f);
        run.Engine.Input.PressButton("Start");
        run.Engine.RunSeconds(4f);
        run.Engine.Input.ReleaseButton("Start");

        run.Engine.Input.PressButton("Up");
        run.Engine.RunSeconds(30f);
        var v = body.velocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);

        float expected = FlightDesign.TopSpeed(framesPerSecond, 1f / Time.fixedDeltaTime);
        Assert.True(MathF.Abs(speed - expected) < 0.02f * expected, $"{speed:0.00} m/s at {framesPerSecond} frames/s; the design gives {expected:0.00}");
        Assert.True(MathF.Abs(v.Y) < 0.5f, $"still climbing or sinking at {v.Y:0.00} m/s");
    }
}
