using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

// The view of an aimed throw: the drawn path from the hand to where it lands, its landing mark, and the soldier small
// in front of them, for a near throw and a far one.
[Collection("GameStatics")]
public class ThrowViewTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-25f)]
    [InlineData(40f)]
    public void An_aimed_throw_shows_its_path_from_the_hand_to_the_landing_with_the_soldier_small(float pitch)
    {
        using var t = new ThrowRange();
        t.Carry((t.Fuse, 2));
        t.R.Player.transform.position = new Vector3(0f, 0f, -10f);
        t.R.Frames(10);
        var live = t.HoldReady();
        live._tempTimer = 99f;
        t.Camera.VerticalRotation = pitch;
        t.R.Seconds(2f);
        var cam = t.Camera.Cam!;
        var line = live.lineRenderer!;
        Assert.True(line.enabled && line.positionCount >= 2, "a path is drawn");
        Assert.Equal(1f, t.Camera.ThrowViewShare);
        string where = $"camera at {cam.transform.position}, soldier at {t.R.Player.transform.position}, landing at {line.GetWorldPosition(line.positionCount - 1)}";
        for (int i = 0; i < line.positionCount; i++)
        {
            var v = cam.WorldToViewportPoint(line.GetWorldPosition(i));
            Assert.True(v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f, $"path point {i} of {line.positionCount} is at {v} in the picture; {where}");
        }
        var mark = live.sceneObject.transform.Find("Landing Mark")!.sceneObject;
        Assert.True(mark.activeInHierarchy, "the landing is marked");
        Assert.True(Vector3.Distance(line.GetWorldPosition(line.positionCount - 1), mark.transform.position) < 1e-3f, "the mark lies where the path ends");
        // The soldier's figure as the picture shows it: the box of its corners' places in the picture.
        float share = ScreenShare(cam, t.R.Player.transform.position, 1.8f, 0.5f);
        Assert.True(share <= 0.25f, $"the soldier fills {share:P0} of the picture; {where}");
    }

    private static float ScreenShare(Camera cam, Vector3 feet, float height, float half)
    {
        float minX = 1f, maxX = 0f, minY = 1f, maxY = 0f;
        for (int i = 0; i < 8; i++)
        {
            var corner = feet + new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? 0f : height, (i & 4) == 0 ? -half : half);
            var v = cam.WorldToViewportPoint(corner);
            minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
            minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y);
        }
        return Math.Clamp(maxX, 0f, 1f) - Math.Clamp(minX, 0f, 1f) is var w && w > 0f ? w * MathF.Max(0f, Math.Clamp(maxY, 0f, 1f) - Math.Clamp(minY, 0f, 1f)) : 0f;
    }
}
