using System.Numerics;
using System.Text;
using Jitter2.Collision;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// A body placed by code (a walker's capsule, a unit's box, a patrol craft, a guided shot) stays where it is in the
/// broad-phase tree while its box lies inside the room it has there. The same play with every placement done by
/// Jitter2's own move, each shape put back in the tree at every move, must give the same bits of every body, the
/// same callbacks in the same order and the same query answers, step by step.
/// </summary>
public class PlacementTests
{
    [Fact]
    public void AYardPlayedWithRoomInTheTreeMatchesThePlayThatReinsertsAtEveryMove()
    {
        var quiet = PlayYard(wholeMoves: false);
        var whole = PlayYard(wholeMoves: true);
        Assert.Equal(whole.Length, quiet.Length);
        var a = whole.Split('\n');
        var b = quiet.Split('\n');
        for (int i = 0; i < a.Length; i++) Assert.True(a[i] == b[i], $"line {i}:\n  reinserted: {a[i]}\n  with room:  {b[i]}");
        // The yard really plays: the zone hears the walker come and go, the walker bumps the crate and the
        // craft's pushes and the shot's hit reach the other bodies.
        foreach (var seen in new[] { "Zone TriggerEnter:Walker", "Zone TriggerExit:Walker", "Walker ControllerHit:Crate",
                     "Crate CollisionEnter:Craft", "Ball CollisionEnter:Unit", "Target CollisionEnter:Shot" })
            Assert.Contains(seen, quiet);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWalkersCapsuleGoesBackInTheTreeOnlyWhenItLeavesItsRoom(bool wholeMoves)
    {
        using var s = new PhysicsScene();
        s.World.wholeMoves = wholeMoves;
        s.Ground();
        var cc = Walker("Walker", new Vector3(0, 0, 0));
        var tree = s.World.jworld.DynamicTree;
        var shape = cc.shapes[0];
        int kept = 0, moves = 0;
        var last = default(TreeBox);
        for (int i = 0; i < 120; i++)
        {
            s.Engine.Step();
            cc.SimpleMove(new Vector3(1.5f, 0, 0));
            var inTree = tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
            Assert.True(inTree.Contains(shape.WorldBoundingBox), $"move {i}: the capsule's box is outside its box in the tree");
            if (i > 0 && inTree == last) kept++;
            last = inTree;
            moves++;
        }
        // 2.5 cm a frame inside half a metre of room: back in the tree once in some twenty moves; Jitter2's own move
        // puts it back with no room, at every move.
        if (wholeMoves) Assert.Equal(0, kept);
        else Assert.InRange(kept, moves * 9 / 10, moves);
    }

    private static string PlayYard(bool wholeMoves)
    {
        using var s = new PhysicsScene();
        s.World.wholeMoves = wholeMoves;
        s.World.triggers.checkAgainstQueries = true;
        s.Ground();
        var zone = s.Box("Zone", new Vector3(3, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.sceneObject.AddComponent<CallbackRecorder>();
        // A crate the walker runs into, asleep by then; a ball resting where the unit's box will pass.
        var crate = s.Body(s.Box("Crate", new Vector3(6, 0.5f, 0.9f), Vector3.One), mass: 2f);
        var crateLog = crate.sceneObject.AddComponent<CallbackRecorder>();
        var ball = s.Body(s.Sphere("Ball", new Vector3(3, 0.3f, -3), 0.3f));
        var ballLog = ball.sceneObject.AddComponent<CallbackRecorder>();
        // A unit standing as a static box that code walks along the zone and through the ball's place.
        var unit = s.Box("Unit", new Vector3(0, 0.9f, -3), new Vector3(0.6f, 1.8f, 0.6f));
        // A patrol craft: a dynamic body whose transform code moves a centimetre a step, into the crate's way.
        var craft = s.Body(s.Box("Craft", new Vector3(6, 0.5f, 4), new Vector3(1.5f, 1, 1.5f)), mass: 5f);
        // A guided shot steered every step toward a target standing on the ground.
        var target = s.Body(s.Box("Target", new Vector3(-6, 0.5f, 6), Vector3.One), mass: 3f);
        var targetLog = target.sceneObject.AddComponent<CallbackRecorder>();
        var shot = s.Body(s.Sphere("Shot", new Vector3(-30, 3, 6), 0.1f), gravity: false);
        shot.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        var cc = Walker("Walker", new Vector3(0, 0, 0));
        var walkerLog = cc.sceneObject.GetComponent<CallbackRecorder>()!;

        var sb = new StringBuilder();
        var logs = new[] { zoneLog, crateLog, ballLog, targetLog, walkerLog };
        var hits = new RaycastHit[8];
        var overlaps = new Collider[8];
        for (int frame = 0; frame < 600; frame++)
        {
            s.Engine.Step();
            // Out through the zone, on into the crate, and back: in and out of the zone twice.
            float dir = frame < 300 ? 1f : -1f;
            cc.SimpleMove(new Vector3(2f * dir, 0, frame % 50 < 25 ? 0.2f : -0.2f));
            var u = unit.transform;
            u.position = new Vector3(u.position.X + 0.02f, 0.9f, -3f + 0.6f * MathF.Sin(frame * 0.02f));
            if (frame > 60)
            {
                var c = craft.transform;
                c.position += new Vector3(0, 0, -0.01f);
            }
            if (shot.sceneObject.activeSelf && frame > 30)
            {
                var toTarget = Vector3.Normalize(target.position - shot.position);
                shot.velocity = toTarget * (40f + frame % 7);
            }
            sb.Append(frame).Append('\n');
            foreach (var b in new[] { crate, ball, craft, target, shot }) BodyBits.AppendBody(sb, b);
            BodyBits.Append(sb, cc.transform.position);
            sb.Append(cc.collisionFlags).Append('\n');
            var feet = cc.transform.position;
            int n = s.World.RaycastNonAlloc(feet + new Vector3(-1, 1, 0), Vector3.UnitX, hits, 12f);
            // The hits of a ray come in the order the tree gives them; their distances are the answer.
            Array.Sort(hits, 0, n, ByDistance);
            for (int i = 0; i < n; i++) sb.Append("ray ").Append(hits[i].collider!.name).Append(' ').Append(BitConverter.SingleToInt32Bits(hits[i].distance)).Append('\n');
            int m = s.World.OverlapSphereNonAlloc(feet + new Vector3(0, 1, 0), 2.5f, overlaps);
            for (int i = 0; i < m; i++) sb.Append("near ").Append(overlaps[i].name).Append('\n');
            foreach (var log in logs)
            {
                foreach (var e in log.Events) sb.Append(log.name).Append(' ').Append(e).Append('\n');
                log.Events.Clear();
            }
        }
        return sb.ToString();
    }

    private static readonly Comparer<RaycastHit> ByDistance = Comparer<RaycastHit>.Create((x, y) =>
        x.distance != y.distance ? x.distance.CompareTo(y.distance) : string.CompareOrdinal(x.collider!.name, y.collider!.name));

    private static CharacterController Walker(string name, Vector3 feet)
    {
        var o = new SceneObject(name);
        o.transform.position = feet;
        o.AddComponent<CallbackRecorder>();
        return o.AddComponent<CharacterController>(c =>
        {
            c.radius = 0.3f;
            c.height = 1.8f;
            c.center = new Vector3(0, 0.9f + 0.08f, 0);
        });
    }
}
