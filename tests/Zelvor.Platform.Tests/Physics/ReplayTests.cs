using System.Numerics;
using System.Text;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// The same scene gives the same bodies and callbacks in every engine. Jitter2's shape ids run on across
/// the engines of one process and its pair table hashes them with the process's seed, so each engine below
/// meets its contacts in another order: only a solve and a contact pass that do not follow that order give
/// the same run.
/// </summary>
public class ReplayTests
{
    [Fact]
    public void APileThatTumblesEndsBitForBitAlikeInEveryEngine()
    {
        var first = TumblingPile(spareShapes: 0);
        Assert.Equal(first, TumblingPile(spareShapes: 0));
        // More shapes made before the pile move its shape ids and so its place in the pair table.
        Assert.Equal(first, TumblingPile(spareShapes: 7));
        Assert.Equal(first, TumblingPile(spareShapes: 31));
    }

    // Boxes and balls dropped in a loose heap: many contacts in one island, several beginning in the same
    // step, a fast ball knocking into them. Returns every body's pose and velocity bits and the order of
    // the ground's and the ball's callbacks.
    private static string TumblingPile(int spareShapes)
    {
        using var s = new PhysicsScene();
        for (int i = 0; i < spareShapes; i++) s.Box("Spare " + i, new Vector3(200f + i * 3f, 0.5f, 200f), Vector3.One);
        var ground = s.Ground();
        var groundLog = ground.AddComponent<CallbackRecorder>();
        var bodies = new List<RigidBody>();
        for (int layer = 0; layer < 3; layer++)
        {
            for (int i = 0; i < 4; i++)
            {
                var at = new Vector3(i * 1.05f - 1.5f + layer * 0.3f, 0.5f + layer * 1.02f, (i % 2) * 0.4f);
                bodies.Add(s.Body(s.Box($"Box {layer}.{i}", at, Vector3.One), 2f + i));
            }
        }
        for (int i = 0; i < 3; i++) bodies.Add(s.Body(s.Sphere($"Ball {i}", new Vector3(i * 1.1f - 1f, 4f, 0.2f), 0.4f), 1f));
        var shot = s.Sphere("Shot", new Vector3(-8f, 1f, 0.1f), 0.3f);
        var shotBody = s.Body(shot, 6f, gravity: false);
        var shotLog = shot.sceneObject.AddComponent<CallbackRecorder>();
        bodies.Add(shotBody);
        shotBody.velocity = new Vector3(14f, 0f, 0f);
        s.Steps(150);

        var sb = new StringBuilder();
        foreach (var b in bodies) BodyBits.AppendBody(sb, b);
        foreach (var e in groundLog.Events)
            if (!e.StartsWith("CollisionStay", StringComparison.Ordinal)) sb.Append("ground ").Append(e).Append('\n');
        foreach (var e in shotLog.Events)
            if (!e.StartsWith("CollisionStay", StringComparison.Ordinal)) sb.Append("shot ").Append(e).Append('\n');
        sb.Append("shot impulse ");
        BodyBits.Append(sb, shotLog.ImpulseTotal);
        return sb.ToString();
    }
}
