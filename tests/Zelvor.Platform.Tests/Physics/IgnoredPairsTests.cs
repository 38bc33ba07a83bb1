using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// Colliders told to pass through each other keep doing so while both live, and the pairs of a destroyed collider
/// leave the world's table with it, so a long fight of shots ignoring their shooters leaves nothing behind.
/// </summary>
public class IgnoredPairsTests
{
    [Fact]
    public void AThousandLaunchesLeaveNoPairsOnceTheirShotsAreGone()
    {
        using var s = new PhysicsScene();
        var launcher = s.Box("Launcher", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var turret = s.Box("Turret", new Vector3(0f, 3f, 0f), new Vector3(1f, 1f, 1f));
        Physics.IgnoreCollision(launcher, turret);
        for (int i = 0; i < 1000; i++)
        {
            var shot = s.Sphere("Shot", Vector3.Zero, 0.2f);
            Physics.IgnoreCollision(shot, launcher);
            if (i % 3 == 0) Physics.IgnoreCollision(turret, shot);
            Assert.True(Physics.GetIgnoreCollision(launcher, shot));
            if (i % 2 == 0) EngineObject.DestroyImmediate(shot.sceneObject);
            else
            {
                EngineObject.Destroy(shot.sceneObject);
                s.Engine.Step();
            }
        }
        Assert.Equal(1, s.World.ignoredColliderPairs.Count);
        Assert.True(Physics.GetIgnoreCollision(turret, launcher));
    }

    // A shot fired from inside its launcher flies out through it and hits the crate beyond; the second shot's pair
    // with the launcher holds after the first shot is gone.
    [Fact]
    public void AnIgnoredPairHoldsWhileBothCollidersLive()
    {
        using var s = new PhysicsScene();
        var launcher = s.Box("Launcher", Vector3.Zero, new Vector3(3f, 3f, 3f));
        s.Box("Crate", new Vector3(0f, 0f, 12f), new Vector3(4f, 4f, 1f));
        var shots = new SphereCollider[2];
        var logs = new CallbackRecorder[2];
        for (int i = 0; i < 2; i++)
        {
            shots[i] = s.Sphere("Shot" + i, new Vector3(i * 0.6f - 0.3f, 0f, 0f), 0.2f);
            Physics.IgnoreCollision(shots[i], launcher);
            logs[i] = shots[i].sceneObject.AddComponent<CallbackRecorder>();
        }
        EngineObject.DestroyImmediate(shots[0].sceneObject);
        var rb = s.Body(shots[1], gravity: false);
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        rb.velocity = new Vector3(0f, 0f, 60f);
        s.Steps(12);

        Assert.True(Physics.GetIgnoreCollision(shots[1], launcher));
        Assert.False(Physics.GetIgnoreCollision(shots[0], launcher));
        Assert.Equal(0, logs[1].Count("CollisionEnter:Launcher"));
        Assert.Equal(1, logs[1].Count("CollisionEnter:Crate"));
        Assert.Equal(1, s.World.ignoredColliderPairs.Count);
    }

    // Pairs made, let collide again, made twice, made with the collider itself, through colliders switched off and
    // on and destroyed, in a seeded mix: every pair of live colliders answers what a plain set of pairs answers, and
    // the table holds the pairs of live colliders only.
    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 12)]
    [InlineData(3, 40)]
    public void EveryPairAnswersAsAPlainSetOfPairs(int seed, int colliders)
    {
        using var s = new PhysicsScene();
        var random = new Random(seed);
        var live = new List<Collider>();
        var order = new Dictionary<Collider, int>(ReferenceEqualityComparer.Instance);
        Collider Make()
        {
            var c = s.Sphere("C" + order.Count, new Vector3(order.Count * 3f, 0f, 0f), 0.5f);
            order.Add(c, order.Count);
            live.Add(c);
            return c;
        }
        for (int i = 0; i < colliders; i++) Make();
        var expected = new HashSet<(Collider, Collider)>();
        (Collider, Collider) Key(Collider a, Collider b) => order[a] <= order[b] ? (a, b) : (b, a);

        for (int op = 0; op < 600; op++)
        {
            var a = live[random.Next(live.Count)];
            var b = random.Next(8) == 0 ? a : live[random.Next(live.Count)];
            switch (random.Next(10))
            {
                case < 5:
                    Physics.IgnoreCollision(a, b);
                    expected.Add(Key(a, b));
                    break;
                case < 8:
                    Physics.IgnoreCollision(a, b, false);
                    expected.Remove(Key(a, b));
                    break;
                case 8:
                    a.enabled = !a.enabled;
                    break;
                default:
                    live.Remove(a);
                    expected.RemoveWhere(p => ReferenceEquals(p.Item1, a) || ReferenceEquals(p.Item2, a));
                    EngineObject.DestroyImmediate(a.sceneObject);
                    Make();
                    break;
            }
            Assert.Equal(expected.Count, s.World.ignoredColliderPairs.Count);
        }
        foreach (var a in live)
            foreach (var b in live)
                Assert.Equal(expected.Contains(Key(a, b)), Physics.GetIgnoreCollision(a, b));
    }
}
