using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
public class ThrowPreviewTests
{
    [Fact]
    public void Aimed_still_a_grenade_lands_near_the_first_hit_of_its_drawn_path()
    {
        using var t = new ThrowRange();
        t.Carry((t.Fuse, 2));
        var live = t.HoldReady();
        live._tempTimer = 99f;
        // Held still until the distance has settled, so the last path drawn is the one thrown.
        t.R.Seconds(2f);
        var line = live.lineRenderer!;
        Assert.True(line.enabled);
        Assert.InRange(line.positionCount, 2, live.lineRend_segmentCount);
        var path = new Vector3[line.positionCount];
        line.GetPositions(path);
        int hitIndex = Array.FindIndex(path, p => MathF.Abs(p.Y) < 0.005f);
        Assert.True(hitIndex > 0, "the drawn path comes down on the ground");
        Assert.Equal(path.Length - 1, hitIndex);
        var previewHit = path[hitIndex];

        var thrown = t.Release();
        var body = thrown.GetComponent<RigidBody>()!;
        var start = thrown.transform.position;
        var v0 = body.velocity;
        float launched = Time.time;
        Vector3 landing = default, before = default;
        // The fastest descent seen is the fall speed as the ball meets the ground: in the frames about the bounce
        // the contact has already slowed it.
        float vy = 0, fall = 0, flight = 0;
        Assert.True(t.UntilTrue(() =>
        {
            var v = body.velocity;
            if (v.Y > 0 && vy < 0)
            {
                flight = Time.time - launched;
                landing = before;
                return true;
            }
            vy = v.Y;
            fall = MathF.Min(fall, vy);
            before = thrown.transform.position;
            return false;
        }), "the grenade comes down and bounces");

        // Where the two paths may part, from the speeds: the path is drawn from the throwable's place at the
        // last drawing (the hand moves a little before it lets go); the drawn path steps s = segment ÷ speed
        // seconds and the flight h = one physics step, so the drawing falls ½ g T (s - h) more over the
        // flight time T, which a landing slope of horizontal speed ÷ fall speed turns into distance; the ball
        // touches down one radius above the ground's surface; and the grenade's last step before the bounce
        // may be a step short of it.
        float g = -Physics.gravity.Y, h = Time.fixedDeltaTime;
        float horizontal = new Vector2(v0.X, v0.Z).Length();
        float sMax = live.lineRend_segmentScale / horizontal;
        float slope = horizontal / MathF.Abs(fall);
        float tolerance = Vector3.Distance(path[0], start)
            + 0.5f * g * flight * (sMax - h) * slope
            + thrown.GetComponent<SphereCollider>()!.radius * slope
            + v0.Length() * h;
        float miss = Vector2.Distance(new Vector2(landing.X, landing.Z), new Vector2(previewHit.X, previewHit.Z));
        Assert.True(tolerance < 1.5f, $"a tolerance of {tolerance} m would say little");
        Assert.True(miss <= tolerance, $"landed {miss} m from the drawn path's first hit (tolerance {tolerance} m)");
    }
}
