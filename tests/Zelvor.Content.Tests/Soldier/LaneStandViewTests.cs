using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests.Soldier;

// From the gun lane's stand, with the camera looking north as it does from the start, a player sees what the rig
// shoots at: each of the lane's marks is in the picture, off the soldier's own figure, and nothing of the yard
// stands between it and the camera.
[Collection("GameStatics")]
public class LaneStandViewTests
{
    [Theory]
    [InlineData("Range Target", 1.2f)]
    [InlineData("Crate", 0.5f)]
    [InlineData("Steel Plate", 1f)]
    [InlineData("Board", 2f)]
    public void From_the_stand_the_camera_sees_each_of_the_lanes_marks(string mark, float height)
    {
        using var r = new WeaponRange();
        r.Player.transform.position = SoldierRangeBuilder.LaneStand;
        r.Seconds(2);
        var camera = SceneObject.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        var at = SceneObject.Find(mark)!.transform.position;
        var point = new Vector3(at.X, height, at.Z);
        var seen = camera.WorldToViewportPoint(point);
        Assert.True(seen.Z > camera.nearClipPlane && seen.X is > 0.05f and < 0.95f && seen.Y is > 0.35f and < 0.95f,
            $"{mark} at {point} is out of the picture (viewport {seen})");
        // Clear of the soldier's figure in the picture's middle.
        var soldier = camera.WorldToViewportPoint(r.Player.transform.position + new Vector3(0f, 1.5f, 0f));
        Assert.True(MathF.Abs(seen.X - soldier.X) > 0.04f, $"{mark} is behind the soldier (viewport {seen}, soldier {soldier})");
        // Nothing of the yard's ground, walls, course or lane props between (the mark itself aside).
        var from = camera.transform.position;
        var direction = Vector3.Normalize(point - from);
        float distance = Vector3.Distance(from, point);
        if (Physics.Raycast(from, direction, out var hit, distance - 0.6f, SoldierRangeBuilder.CameraWallMask))
            Assert.Fail($"{hit.collider!.name} at {hit.point} stands between the camera and {mark}");
    }
}
