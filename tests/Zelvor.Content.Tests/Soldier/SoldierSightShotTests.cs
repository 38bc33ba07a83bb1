using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
public class SoldierSightShotTests
{
    // The crosshair is the screen's centre. A wall stands square to the view 15 m out, every bullet that meets
    // it is noted, and a held burst down the sight must land around the point the crosshair shows on the
    // wall, within the gun's spread (its sway and kicks, under a degree), not several degrees away.
    [Fact]
    public void A_burst_down_the_sight_lands_where_the_crosshair_points()
    {
        using var r = new WeaponRange();
        r.Draw();
        r.Tap("Ready");
        r.Seconds(1f);
        Assert.True(r.Weapon.IsAimingSight);

        var cam = Camera.main!.transform;
        var wall = new SceneObject("Wall");
        wall.transform.SetPositionAndRotation(cam.position + cam.forward * 15f, cam.rotation);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(30f, 30f, 0.2f));
        var health = wall.AddComponent<Health>(h => { h.health = 1e6f; h.maxHealth = 1e6f; h.isRegenerative = false; });
        var landed = new List<Vector3>();
        wall.AddComponent<ApplyDamageScript>(a => a.health = health).onTakeDamage += (_, _, _, _, _, point, _) => landed.Add(point);
        r.Frames(2);
        Assert.True(Physics.Raycast(cam.position, cam.forward, out var shown, 50f), "the crosshair shows the wall");
        var crosshair = shown.point;

        r.Engine.Input.PressButton("Fire");
        r.Seconds(1.5f);
        r.Engine.Input.ReleaseButton("Fire");
        r.Seconds(0.5f);

        Assert.True(landed.Count >= 8, $"{landed.Count} shots met the wall");
        var eye = Camera.main!.transform.position;
        float worst = 0;
        foreach (var point in landed) worst = MathF.Max(worst, Vector3.Angle(crosshair - eye, point - eye));
        Assert.True(worst < 1f, $"a shot landed {worst:0.00} degrees from the crosshair");
    }

    // The lane's rig answers "Fire" only while the soldier has no gun in hand: the soldier's own shots must
    // not bring the rig's shots (and their hits on the target) with them.
    [Fact]
    public void While_the_soldier_holds_a_gun_fire_is_its_own_and_the_rig_stands_down()
    {
        using var r = new WeaponRange();
        var rig = EngineObject.FindObjectOfType<Zelvor.Content.Soldier.GunRangeRig>()!;
        r.Draw();
        r.Engine.Input.PressButton("Fire");
        r.Seconds(2f);
        r.Engine.Input.ReleaseButton("Fire");
        Assert.Contains("fire", r.Events);
        Assert.Empty(rig.Events);

        r.Seconds(2.5f);
        r.Tap("Holster");
        Assert.True(r.Until("Empty"));
        r.Engine.Input.PressButton("Fire");
        r.Seconds(1f);
        Assert.NotEmpty(rig.Events);
    }
}
