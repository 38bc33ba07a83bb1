using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Vehicles;

[Collection("GameStatics")]
public class VehicleAllocationTests
{
    [Fact]
    public void HoveringWithALockAndItsMarkersAllocatesNothingPerFrame()
    {
        using var scene = new VehicleScene();
        UIGameController.runtime = null;
        var ui = scene.Object("UI", Vector3.Zero).AddComponent<UIGameController>();
        ui.EngineForceView = new SceneObject("EngineText").AddComponent<Text>();
        scene.Object("Camera", new Vector3(0f, 210f, -20f), "MainCamera").AddComponent<Camera>();
        var heli = new HeliFixture(scene, new Vector3(0f, 200f, 0f), gravity: false);
        var pod = new SceneObject("Pod", heli.Root.transform);
        var launcher = pod.AddComponent<WeaponLauncher>(l =>
        {
            l.Seeker = true;
            l.TargetLockedTexture = new Texture("Locked", 64, 64);
            l.TargetLockOnTexture = new Texture("LockOn", 32, 32);
            l.TargetTag.Add("Tank");
        });
        for (int i = 0; i < 20; i++)
            scene.Object("Enemy" + i, new Vector3(i * 3f - 30f, 195f, 120f + i), i % 2 == 0 ? "Enemy" : "Tank");
        // A seeking missile in flight, far from everything it could touch.
        var missile = scene.Object("Missile", new Vector3(0f, 500f, 0f));
        scene.Body(missile, 1f, gravity: false);
        missile.AddComponent<MoverMissile>(m => { m.LifeTime = 100f; m.Seeker = true; m.Speed = 200f; });
        var debris = scene.Object("Debris", Vector3.Zero);
        debris.AddComponent<Destroy>(d => d.destroyTime = 1000f);
        scene.Frames(1);
        heli.Controller.IsOnGround = false;
        scene.Hold("Start");
        scene.Seconds(3f);
        // Hovering from here on (above the lift's reach, with gravity off): the readout and the marker's
        // label keep their text, so nothing new needs formatting; a changed text is a new string.
        scene.Release("Start");
        scene.Frames(10);
        Assert.True(launcher.target != null);
        Assert.True(scene.Engine.Gui.drawList.Count > 2);

        long allocated = AllocationProbe.Measure(() => scene.Frames(120));

        Assert.Equal(0, allocated);
    }
}
