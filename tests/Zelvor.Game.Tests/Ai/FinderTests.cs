/*
 * Checks the sensors that look for positions: side steps to fire from, dodges, random points and
 * cover from a target. Each test builds a small world of colliders and, through Field or directly,
 * a baked navigation mesh, then calls a finder by hand with a brain that has no sensors of its
 * own. The engine is stepped after colliders are placed and before a finder casts lines against
 * them. Results come back as return values or, for the cover finder, as records in the brain's
 * memory.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class FinderTests
{
    // A 40 m floor, a soldier at the origin facing +z and an enemy 10 m ahead as its current target.
    private static (AIBrain brain, SceneObject enemy) Field()
    {
        var g = new NavBakeGeometry();
        g.AddQuad(new(-20f, 0f, -20f), new(20f, 0f, -20f), new(20f, 0f, 20f), new(-20f, 0f, 20f));
        // The finders look for points on this mesh, so a failed bake must stop the test here and
        // not show up later as "nothing found".
        Assert.Null(NavMesh.Bake(g, new NavBakeSettings()).error);
        var enemy = new SceneObject("Enemy") { tag = "Player" };
        enemy.transform.position = new Vector3(0f, 0f, 10f);
        // The box is 4 m high around a pivot on the floor, so about 2 m of it stand above the
        // ground as something to hit.
        enemy.AddComponent<BoxCollider>(c => { c.size = new Vector3(0.6f, 4f, 0.6f); });
        return (SoldierAgainst(enemy), enemy);
    }

    // A soldier at the origin facing +z, with the enemy as its current target.
    private static AIBrain SoldierAgainst(SceneObject enemy)
    {
        var soldier = new SceneObject("Soldier");
        var memory = new AIMemoryShooter(soldier, 150, 2f, 25f, 0);
        GlobalEvents.OnDeadHandler? dead = null;
        var brain = new AIBrain(new List<AISensor>(), new List<AISystem>(), new List<AIAction>(), new List<AIGoal>(), new List<State>(),
            new List<AIStateSystem>(), new AIBrainProps(), soldier.transform, memory, ref dead);
        // The target is set directly because the brain has no sensors to find one.
        brain.InfoCurrentTarget = new InformationAliveOther("Enemy", enemy.transform, enemy.transform.position, 1f, 100f, 1f);
        return brain;
    }

    [Theory]
    [InlineData(3, new[] { 45f, 90f, 135f, -135f, -90f, -45f })]
    [InlineData(2, new[] { 45f, -45f })]
    [InlineData(1, new[] { 45f, -45f })]
    [InlineData(4, new[] { 45f, 75f, 105f, 135f, -135f, -105f, -75f, -45f })]
    public void Side_steps_are_tried_at_mirrored_angles_and_low_counts_become_one(int count, float[] angles)
    {
        using Engine engine = AiTestEngine.Create();
        var (brain, _) = Field();
        var finder = new SensorCanFireNMPositionFinder { angleCheckCount = count, lineCastMask = Physics.DefaultRaycastLayers };
        engine.Step();
        var found = finder.RequestAllInfo(brain)!;
        // Each side spreads its count evenly over 45 to 135 degrees: 3 gives steps of 90 / 2 = 45,
        // and 4 gives steps of 90 / 3 = 30. The other side is the mirror image, listed from -135
        // up to -45.
        Assert.Equal(angles, found.Select(f => f.angle.Value).ToArray());
        // The lowered count is written back to the field: 2 becomes 1, which leaves one angle a
        // side, 45 and -45.
        Assert.Equal(count < 3 ? 1 : count, finder.angleCheckCount);
        var dodge = new SensorDodgeSideFinder { angleCheckCount = count, lineCastMask = Physics.DefaultRaycastLayers };
        Assert.Equal(angles.Length, dodge.RequestAllInfo<InformationDodgeSide>(brain)!.Count);
        // Asked for a kind of information it does not produce, the finder answers null and not an
        // empty list.
        Assert.Null(dodge.RequestAllInfo<InformationSafePosition>(brain));
    }

    [Fact]
    public void The_best_side_step_is_square_to_the_facing_and_a_low_wall_before_the_target_leaves_none()
    {
        using Engine engine = AiTestEngine.Create();
        var (brain, _) = Field();
        var finder = new SensorCanFireNMPositionFinder { lineCastMask = Physics.DefaultRaycastLayers };
        engine.Step();
        // Left and right are equally good here, so the sign is ignored.
        Assert.Equal(90f, MathF.Abs(finder.RequestInfo(brain)!.angle.Value));
        var wall = new SceneObject("Low Wall");
        wall.transform.position = new Vector3(0f, 0.5f, 9f);
        // The wall covers heights 0.3 to 0.7 m and is 10 m wide, 1 m before the enemy, so it cuts
        // the line of fire from the side steps on both sides.
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(10f, 0.4f, 0.1f));
        engine.Step();
        Assert.Null(finder.RequestAllInfo(brain));
        brain.InfoCurrentTarget = null;
        // Without a target this method returns an empty list, whereas RequestAllInfo above
        // answered null for no result.
        Assert.Empty(finder.GetMovePositionS(brain));
    }

    [Fact]
    public void A_count_of_zero_directions_finds_nothing_and_says_so_once()
    {
        using Engine engine = AiTestEngine.Create();
        var (brain, _) = Field();
        var random = new SensorRandPosAroundGtor { angleCheckCount = 0 };
        Assert.Null(random.RequestAllInfo(Vector3.Zero));
        Assert.Null(random.RequestInfo(Vector3.Zero));
        var safe = new SensorSafePositionFinder { angleCheckCount = 0, lineCastMask = Physics.DefaultRaycastLayers };
        // True although nothing was found: the finder had a target and took its turn. Without a
        // target it answers false, as the knee wall test shows.
        Assert.True(safe.OnUpdate(brain));
        safe.OnUpdate(brain);
        // Two calls were made to each finder, but each reports the zero count one time, so a bad
        // setting does not flood the log.
        Assert.Equal(1, engine.CountLines("Random position finder: angleCheckCount 0"));
        Assert.Equal(1, engine.CountLines("Safe position finder of \"Soldier\": angleCheckCount 0"));
        Assert.Equal(0, brain.Memory!.Items.Count(i => i is InformationSafePosition));
    }

    [Fact]
    public void Random_positions_around_a_point_far_from_the_mesh_are_none_and_many_are_cut_to_five()
    {
        using Engine engine = AiTestEngine.Create();
        // Called for the mesh it bakes; the brain and the enemy are not needed.
        Field();
        var random = new SensorRandPosAroundGtor { angleCheckCount = 4, checkAlongAngleCount = 3 };
        Assert.Null(random.RequestAllInfo(new Vector3(0f, 50f, 0f)));
        // Four directions with three points along each give 12. RequestAllInfo cuts the same
        // search down to five.
        Assert.Equal(12, random.GetRandPositions(Vector3.Zero)!.Count);
        Assert.Equal(5, random.RequestAllInfo(Vector3.Zero)!.Count);
    }

    [Fact]
    public void A_wall_at_half_a_metre_but_not_one_and_a_half_gives_safe_confidence_one_half_and_no_target_no_work()
    {
        using Engine engine = AiTestEngine.Create();
        var (brain, enemy) = Field();
        // Candidates 0.15 m around the soldier; a 1 m wall 1 m ahead stops the 0.5 m test but not the 1.5 m one.
        var wall = new SceneObject("Knee Wall");
        wall.transform.position = new Vector3(0f, 0.5f, 1f);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(40f, 1f, 0.1f));
        var safe = new SensorSafePositionFinder
        {
            angleCheckCount = 3, checkAlongAngleCount = 1, randomStartDistance = new Vector2(0.15f, 0.15f), lineCastMask = Physics.DefaultRaycastLayers,
        };
        // The enemy carries this tag, which marks it as a target the finder has to find cover
        // from.
        safe.fightableTags.Add("Player");
        engine.Step();
        Assert.True(safe.OnUpdate(brain));
        var found = brain.Memory!.Items.ToList().OfType<InformationSafePosition>().ToList();
        Assert.NotEmpty(found);
        // One of the two height tests is blocked by the wall, so the confidence is 1 / 2.
        Assert.All(found, f => Assert.Equal(0.5f, f.safePosition.Confidence));
        brain.InfoCurrentTarget = null;
        Assert.False(safe.OnUpdate(brain));
    }

    // One line of samples from the soldier gives two candidates, 2 m and 20 m out, under one roof from a target far
    // above it: the same cover, both far enough from the target for its full confidence. The near one is the better (a
    // soldier runs to the cover beside it, not to one across the yard), so it comes first, and is the one taken alone.
    [Theory]
    [InlineData(5)]
    [InlineData(1)]
    public void Of_two_equal_covers_the_nearer_to_the_soldier_comes_first(int taken)
    {
        using Engine engine = AiTestEngine.Create();
        var g = new NavBakeGeometry();
        // The floor reaches 30 m from the soldier so that the candidate 20 m out still lies on the
        // mesh.
        g.AddQuad(new(-30f, 0f, -30f), new(30f, 0f, -30f), new(30f, 0f, 30f), new(-30f, 0f, 30f));
        Assert.Null(NavMesh.Bake(g, new NavBakeSettings()).error);
        var enemy = new SceneObject("Enemy") { tag = "Player" };
        enemy.transform.position = new Vector3(0f, 100f, 0f);
        var brain = SoldierAgainst(enemy);
        var roof = new SceneObject("Roof");
        roof.transform.position = new Vector3(0f, 3f, 0f);
        // The roof is 80 m square, wider than the floor, so it blocks the view from above to both
        // candidates alike and their cover cannot decide the order.
        roof.AddComponent<BoxCollider>(c => c.size = new Vector3(80f, 0.2f, 80f));
        // The first sample 2 m out, the second a step of 18 m further along the same line.
        var safe = new SensorSafePositionFinder
        {
            angleCheckCount = 1, checkAlongAngleCount = 2, randomStartDistance = new Vector2(2f, 2f), stepSize = 18f,
            maxMemoryAddPerUpdate = taken, lineCastMask = Physics.DefaultRaycastLayers,
        };
        engine.Step();
        Assert.True(safe.OnUpdate(brain));
        var found = brain.Memory!.Items.ToList().OfType<InformationSafePosition>().ToList();
        // There are two candidates, so a limit of 5 stores 2 and a limit of 1 stores 1.
        Assert.Equal(Math.Min(taken, 2), found.Count);
        // Equal confidences on both counts leave the distance from the soldier as what sets the
        // two apart.
        Assert.All(found, f => Assert.Equal((1f, 1f), (f.safePosition.Confidence, f.distanceFromTarget.Confidence)));
        // Both ends of randomStartDistance are 2, which takes the chance out of the first sample;
        // the second lies at 2 + 18 = 20 m. The last argument is a tolerance in metres.
        Assert.Equal(2f, found[0].distanceFromCurrentPosition.Value, 0.01f);
        if (taken > 1) Assert.Equal(20f, found[1].distanceFromCurrentPosition.Value, 0.01f);
    }
}
