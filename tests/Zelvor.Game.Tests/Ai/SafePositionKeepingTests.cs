using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

/// <summary>The safe-position finder keeps its candidates between turns and repairs them when the world changes.</summary>
public class SafePositionKeepingTests
{
    public enum Change { Nothing, WallGone, MeshMovedAway, TargetWalksAround }

    // A 40 m floor, a soldier at the origin behind a 3 m wall 1 m ahead, and an enemy 10 m beyond it as its target.
    internal static (AIBrain brain, SceneObject wall, SceneObject enemy) Yard()
    {
        var g = new NavBakeGeometry();
        g.AddQuad(new(-20f, 0f, -20f), new(20f, 0f, -20f), new(20f, 0f, 20f), new(-20f, 0f, 20f));
        Assert.Null(NavMesh.Bake(g, new NavBakeSettings()).error);
        var soldier = new SceneObject("Soldier");
        var memory = new AIMemoryShooter(soldier, 150, 2f, 25f, 0);
        GlobalEvents.OnDeadHandler? dead = null;
        var brain = new AIBrain(new List<AISensor>(), new List<AISystem>(), new List<AIAction>(), new List<AIGoal>(), new List<State>(),
            new List<AIStateSystem>(), new AIBrainProps(), soldier.transform, memory, ref dead);
        var wall = new SceneObject("Wall");
        wall.transform.position = new Vector3(0f, 1.5f, 1f);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(6f, 3f, 0.1f));
        var enemy = new SceneObject("Enemy") { tag = "Player" };
        enemy.transform.position = new Vector3(0f, 0f, 10f);
        enemy.AddComponent<BoxCollider>(c => c.size = new Vector3(0.6f, 4f, 0.6f));
        brain.InfoCurrentTarget = new InformationAliveOther("Enemy", enemy.transform, enemy.transform.position, 1f, 100f, 1f);
        return (brain, wall, enemy);
    }

    private static int SafePositions(AIBrain brain) => brain.Memory!.Items.Count(i => i is InformationSafePosition);

    [Theory]
    [InlineData(Change.Nothing, true)]
    [InlineData(Change.WallGone, false)]
    [InlineData(Change.MeshMovedAway, false)]
    [InlineData(Change.TargetWalksAround, false)]
    public void Kept_candidates_that_lose_their_cover_or_their_mesh_are_offered_no_more(Change change, bool stillSafe)
    {
        using Engine engine = AiTestEngine.Create();
        var (brain, wall, enemy) = Yard();
        // Candidates within 0.15 m of the soldier, so every one stands behind the wall while it is there.
        var safe = new SensorSafePositionFinder
        {
            angleCheckCount = 3, checkAlongAngleCount = 1, randomStartDistance = new Vector2(0.15f, 0.15f), lineCastMask = Physics.DefaultRaycastLayers,
        };
        safe.fightableTags.Add("Player");
        engine.Step();
        Assert.True(safe.OnUpdate(brain));
        int first = SafePositions(brain);
        Assert.Equal(3, first);

        switch (change)
        {
            case Change.WallGone:
                wall.SetActive(false);
                break;
            case Change.MeshMovedAway:
                // A mesh more than 10 m from the soldier: no candidate of the old one lies on it, and none is found near.
                var far = new NavBakeGeometry();
                far.AddQuad(new(60f, 0f, -20f), new(100f, 0f, -20f), new(100f, 0f, 20f), new(60f, 0f, 20f));
                Assert.Null(NavMesh.Bake(far, new NavBakeSettings()).error);
                break;
            case Change.TargetWalksAround:
                // Around the wall's end the enemy has a clear line to the soldier's spot.
                enemy.transform.position = new Vector3(8f, 0f, 2f);
                brain.InfoCurrentTarget = new InformationAliveOther("Enemy", enemy.transform, enemy.transform.position, 1f, 100f, 1f);
                break;
        }
        // Within the time the candidates are kept, and past the time every kept cover is tested again.
        engine.RunSeconds(0.6f);
        Assert.True(safe.OnUpdate(brain));
        Assert.Equal(stillSafe ? 3 : 0, SafePositions(brain) - first);
    }
}
