using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

// The range's target killed by a blast falls and lies in the range, as one shot down does: the blast reaches every
// part, and each killed part pushes the whole body.
[Collection("GameStatics")]
public class RangeTargetBlastTests
{
    [Theory]
    // At the chest (the grenadier's impact grenade on the target) and at the feet.
    [InlineData(24.1f, 1.1f, -0.3f)]
    [InlineData(24.3f, 0.1f, 0.2f)]
    public void A_target_killed_by_a_blast_falls_and_lies_in_the_range(float x, float y, float z)
    {
        using var t = new ThrowRange();
        t.R.Frames(30);
        var bomb = EngineObject.Instantiate(t.Impact.sceneObject, new Vector3(x, y, z), Quaternion.Identity).GetComponent<Exploder>()!;
        bomb.Explode(null, true);
        var target = SceneObject.Find("Range Target")!;
        t.R.Seconds(4);
        Assert.True(target.GetComponent<RangeTargetWatcher>()!.Fallen);
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var body in target.GetComponentsInChildren<RigidBody>())
        {
            var p = body.transform.position;
            top = MathF.Max(top, p.Y);
            bottom = MathF.Min(bottom, p.Y);
            Assert.True(Vector3.Distance(p, new Vector3(24f, 1f, 0f)) < 10f, $"{body.name} was thrown to {p}");
        }
        Assert.True(bottom > -0.5f && top < 0.8f, $"the body's parts stand from {bottom} m to {top} m");
    }
}
