/*
 * Drives the movement actions by hand against a MovementRig, without going through the planner. A
 * test creates the engine, builds the rig, then takes an action through OnStart, CanActivate,
 * Activate and OnUpdate or IsCompleted. A run ends with GeneralPostEffects when it succeeded or
 * DeActivate when it was dropped, and the two leave different traces. Results are read from the
 * move system's flags and recorded destinations, from the keys of the brain's world state and from
 * the information objects the action claimed. The score of a get-away position is tested apart
 * from this, as plain arithmetic.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Shooter.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class MovementActionTests
{
    /// <summary>
    /// The two rows bracket the limit: with a radius of 0.5, a path of 0.8 m counts as arrived and
    /// one of 0.9 m does not, so the tolerance added to the radius lies between 0.3 and 0.4. The
    /// real move system is needed here because ScriptedMove ignores distances.
    /// </summary>
    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(0.9f, false)]
    public void Closing_in_ends_within_the_agents_radius_plus_its_tolerance_and_needs_a_target(float left, bool done)
    {
        using var engine = AiTestEngine.Create();
        var move = new AIShooterStateSystemMove(new ShooterMoveProps(), null);
        var rig = new MovementRig(true, move);
        var agent = rig.Soldier.GetComponent<NavAgent>()!;
        agent.radius = 0.5f;
        agent.speed = 0f; // stays where it is: the path left is the distance set
        var close = new ActionGoToCurrentTarget();
        close.OnStart(rig.Brain);
        Assert.True(close.CanBeAddedToPlan(rig.Brain) && close.CanActivate(rig.Brain) && close.IsStillValid(rig.Brain));
        close.Activate(rig.Brain);
        Assert.True(move.moving);
        Assert.Equal(ET.MoveToType.ToCurrentTarget, move.moveToType);
        Assert.Equal(ET.MoveType.Run, move.moveType);

        // Makes the path left equal to the row's distance instead of the 10 m to the enemy. The
        // step comes before the check so that the agent works with the new destination.
        agent.SetDestination(new Vector3(0f, 0f, left));
        engine.Step();
        Assert.Equal(done, close.IsCompleted(rig.Brain));

        close.GeneralPostEffects(rig.Brain);
        Assert.False(move.moving);
        Assert.True(rig.Brain.WorldState.CompareKey(DS.isNearCurrentTarget, true));
        // Losing the target must turn each of the three tests false, since one true among them
        // would fail the assertion below.
        rig.Brain.InfoCurrentTarget = null;
        Assert.False(close.IsStillValid(rig.Brain) || close.CanActivate(rig.Brain) || close.CanBeAddedToPlan(rig.Brain));
    }

    [Fact]
    public void Cover_is_held_in_use_while_run_to_and_forgotten_on_arrival_or_freed_when_dropped()
    {
        using var engine = AiTestEngine.Create();
        var move = new ScriptedMove();
        var rig = new MovementRig(move);
        var cover = new ActionGoToPositionSafe();
        cover.OnStart(rig.Brain);
        Assert.False(cover.CanBeAddedToPlan(rig.Brain));
        Assert.False(cover.CanActivate(rig.Brain));
        Assert.False(cover.IsInterruptableBySystems(rig.Brain));

        // The soldier stands at the origin, so the second position is the farther one, 4 m against
        // 3 m, and it is still the one picked below: nearness does not decide.
        var vague = new InformationSafePosition(new Vector3(3f, 0f, 0f), 0.5f, 3f, 0.9f, 10f, 0.4f);
        var sure = new InformationSafePosition(new Vector3(-4f, 0f, 0f), 1f, 4f, 0.8f, 11f, 0.45f);
        rig.Memory.Add(vague);
        rig.Memory.Add(sure);
        Assert.True(cover.CanBeAddedToPlan(rig.Brain));
        Assert.True(cover.CanActivate(rig.Brain));
        Assert.Same(sure, cover.safeInfo);
        // The claim already holds when CanActivate returns, before Activate has run, so a caller
        // that got true has to end the run for the position to be freed.
        Assert.True(sure.isBeingUsed);
        cover.Activate(rig.Brain);
        Assert.Equal(new Vector3(-4f, 0f, 0f), move.destinations[^1]);
        Assert.False(cover.IsCompleted(rig.Brain));
        move.reached = true;
        Assert.True(cover.IsCompleted(rig.Brain));
        // The successful exit does more than free the position: it also takes it out of memory,
        // which is why the next CanActivate settles on the other one.
        cover.GeneralPostEffects(rig.Brain);
        Assert.False(move.moving);
        Assert.False(sure.isBeingUsed);
        Assert.True(rig.Brain.WorldState.CompareKey(DS.atSafePosition, true));
        Assert.DoesNotContain(sure, rig.Memory.Items);

        // Dropped on the way: the position is freed and kept, and the soldier is not at safety.
        Assert.True(cover.CanActivate(rig.Brain));
        Assert.Same(vague, cover.safeInfo);
        cover.Activate(rig.Brain);
        cover.DeActivate(rig.Brain);
        Assert.False(vague.isBeingUsed);
        Assert.Contains(vague, rig.Memory.Items);
        // The first run left this key true, so a false here shows that it was cleared in the
        // course of the second run.
        Assert.True(rig.Brain.WorldState.CompareKey(DS.atSafePosition, false));
    }

    /// <summary>
    /// The expected scores fit the mean of two parts: 1 - d/10 for the distance d from the soldier,
    /// and the distance from the target over 10, capped at 1. For z = 8 that is (0.2 + 0.2) / 2 =
    /// 0.2; for z = -2 the target is 12 m off, so (0.8 + 1) / 2 = 0.9.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.8f)]
    [InlineData(8f, 0.2f)]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 0.9f)]
    public void A_get_away_position_scores_nearness_to_the_soldier_and_distance_from_the_target(float z, float score)
    {
        // Soldier at the origin, target 10 m ahead: 2 m ahead is 8 m from it, 0 m from the soldier is 10 (capped).
        var target = new Vector3(0f, 0f, z == 0f ? 12f : 10f);
        Assert.Equal(score, ActionGetAwayFromTarget.Score(Vector3.Zero, target, new Vector3(0f, 0f, z)), 4);
    }

    /// <summary>
    /// The enemy's distance is the one thing that varies, and the action is asked for completion
    /// straight after OnStart, so the limit of 3 m comes from the action's own default. At exactly
    /// 3 the run goes on.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(3.01f, true)]
    public void Backing_away_is_done_only_strictly_beyond_the_preferred_distance(float distance, bool done)
    {
        using var engine = AiTestEngine.Create();
        var rig = new MovementRig(new ScriptedMove());
        rig.Enemy.transform.position = new Vector3(0f, 0f, distance);
        var away = new ActionGetAwayFromTarget();
        away.OnStart(rig.Brain);
        Assert.Equal(done, away.IsCompleted(rig.Brain));
    }

    [Fact]
    public void Backing_away_faces_the_target_moves_on_at_each_arrival_and_keeps_its_first_step_when_the_search_finds_none()
    {
        using var engine = AiTestEngine.Create();
        var move = new ScriptedMove();
        var rig = new MovementRig(move);
        rig.Enemy.transform.position = new Vector3(0f, 0f, 2f);
        var away = new ActionGetAwayFromTarget();
        away.OnStart(rig.Brain);
        engine.Step();
        Assert.True(away.CanActivate(rig.Brain));
        // CanActivate already picks a position. It is kept here to compare with what Activate uses
        // once its own search fails.
        var fromCanActivate = away.infoMovePos!;

        // A low wall now stops every line to the target: the search at activation finds nothing.
        var wall = new SceneObject("Low Wall");
        // The wall covers z from 1.65 to 1.75, while the front of the enemy's box is at 2 - 0.3 =
        // 1.7, so a line from the soldier's side meets the wall first.
        wall.transform.position = new Vector3(0f, 0.5f, 1.7f);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(10f, 0.4f, 0.1f));
        engine.Step();
        // Confirms the setup: if the finder still returned positions, the fallback checked below
        // would not be exercised.
        Assert.Null(rig.CanFire.RequestAllInfo(rig.Brain));
        away.Activate(rig.Brain);
        Assert.Same(fromCanActivate, away.infoMovePos);
        Assert.Equal(fromCanActivate.positionEstimated.Value, move.destinations[^1]);
        Assert.True(move.moving && move.turning);

        // With lines again, each arrival takes the best side step: nearest the soldier, farthest from the target.
        wall.SetActive(false);
        engine.Step();
        move.reached = true;
        away.OnUpdate(rig.Brain);
        // One destination came from Activate and one from this update, so an arrival adds exactly
        // one.
        Assert.Equal(2, move.destinations.Count);
        // The test works out the best score from the finder's full list and compares scores rather
        // than positions, so that either of two equally good side steps passes.
        float best = -1f;
        foreach (var p in rig.CanFire.RequestAllInfo(rig.Brain)!)
            best = MathF.Max(best, ActionGetAwayFromTarget.Score(Vector3.Zero, rig.Enemy.transform.position, p.positionEstimated.Value));
        Assert.Equal(best, ActionGetAwayFromTarget.Score(Vector3.Zero, rig.Enemy.transform.position, move.destinations[^1]), 4);

        away.GeneralPostEffects(rig.Brain);
        Assert.False(move.moving || move.turning);
        Assert.True(rig.Brain.WorldState.CompareKey(DS.isNearCurrentTarget, false));
        rig.Brain.InfoCurrentTarget = null;
        Assert.False(away.IsStillValid(rig.Brain) || away.CanActivate(rig.Brain));
    }

    /// <summary>
    /// More than three generated positions are cut to three. Activate heads for the first and each
    /// update after an arrival moves on by one, so three positions need two updates. A single
    /// position still takes one, because the loop below updates before it asks.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(2, 2, 1)]
    [InlineData(1, 1, 1)]
    public void A_search_keeps_at_most_three_positions_and_ends_when_the_last_becomes_the_destination(int generated, int kept, int updates)
    {
        using var engine = AiTestEngine.Create();
        var move = new ScriptedMove();
        var rig = new MovementRig(move);
        rig.Random.randPositionGenerateCount = generated;
        var search = new ActionGoCheckLostPositions();
        search.OnStart(rig.Brain);
        var lost = new InformationSuspicion("Enemy", new Vector3(0f, 0f, 5f), 1f);
        rig.Memory.Add(lost);
        engine.Step();
        Assert.True(search.CanBeAddedToPlan(rig.Brain));
        Assert.True(search.CanActivate(rig.Brain));
        Assert.Equal(kept, search.infoCheckPositions!.Count);
        Assert.True(lost.IsBeingUsed);
        // Copied now because GeneralPostEffects sets the list to null, and the values are needed
        // for comparing the order walked.
        var positions = search.infoCheckPositions.Select(p => p.checkPosition.Value).ToList();
        search.Activate(rig.Brain);
        Assert.True(search.IsStillValid(rig.Brain));

        move.reached = true;
        int n = 0;
        // The bound of 10 turns a search that does not complete into a failed count instead of an
        // endless loop.
        do
        {
            search.OnUpdate(rig.Brain);
            n++;
        }
        while (!search.IsCompleted(rig.Brain) && n < 10);
        Assert.Equal(updates, n);
        Assert.Equal(positions, move.destinations);
        Assert.Equal(kept - 1, search.checkPosIndex);

        search.GeneralPostEffects(rig.Brain);
        Assert.True(lost.LastPositionChecked);
        Assert.False(lost.IsBeingUsed);
        Assert.False(move.moving);
        Assert.Null(search.infoCheckPositions);
        Assert.True(rig.Brain.WorldState.CompareKey(DS.aiAlertness, ET.AiAlertLevel.Relaxed));
        // The one suspicion in memory is now marked as checked, so there is nothing left to plan a
        // search for.
        Assert.False(search.CanBeAddedToPlan(rig.Brain));
    }

    [Fact]
    public void The_newest_unchecked_suspicion_is_searched_first_and_a_count_of_zero_leaves_nothing_to_start()
    {
        using var engine = AiTestEngine.Create();
        var rig = new MovementRig(new ScriptedMove());
        var search = new ActionGoCheckLostPositions();
        search.OnStart(rig.Brain);
        var older = new InformationSuspicion("Older", new Vector3(5f, 0f, 0f), 1f) { UpdateTime = 10f };
        var newer = new InformationSuspicion("Newer", new Vector3(-5f, 0f, 0f), 1f) { UpdateTime = 12f };
        // Has the same time as the one before it, so the order below also shows the tie rule: of
        // equal times, the one added to memory earlier is searched first.
        var twin = new InformationSuspicion("Twin", new Vector3(0f, 0f, -5f), 1f) { UpdateTime = 12f };
        rig.Memory.Add(older);
        rig.Memory.Add(newer);
        rig.Memory.Add(twin);
        engine.Step();
        Assert.True(search.CanActivate(rig.Brain));
        Assert.Same(newer, search.checkingInfo);
        search.Activate(rig.Brain);
        search.GeneralPostEffects(rig.Brain);
        Assert.True(search.CanActivate(rig.Brain));
        Assert.Same(twin, search.checkingInfo);
        // This run ends without having been activated, and its suspicion still counts as checked:
        // the next one picked is the older.
        search.GeneralPostEffects(rig.Brain);
        Assert.True(search.CanActivate(rig.Brain));
        Assert.Same(older, search.checkingInfo);

        // Forgotten meanwhile: the search turns invalid and frees it.
        rig.Memory.Remove(older);
        Assert.False(search.IsStillValid(rig.Brain));
        search.DeActivate(rig.Brain);
        Assert.False(older.IsBeingUsed);

        var fresh = new InformationSuspicion("Fresh", new Vector3(3f, 0f, 3f), 1f);
        rig.Memory.Add(fresh);
        // With no positions allowed, the refusal must also leave the suspicion unclaimed, or it
        // would stay in use with no run to free it.
        search.maxRandCheckPos = 0;
        Assert.False(search.CanActivate(rig.Brain));
        Assert.False(fresh.IsBeingUsed);
        Assert.Null(search.infoCheckPositions);
        // A negative limit behaves as zero and reads back as zero.
        search.maxRandCheckPos = -2;
        Assert.False(search.CanActivate(rig.Brain));
        Assert.Equal(0, search.maxRandCheckPos);
    }

    [Fact]
    public void A_sequenced_patrol_walks_b_c_a_one_point_per_run_and_writes_nothing()
    {
        using var engine = AiTestEngine.Create();
        var route = new SceneObject("Route").AddComponent<PatrolRoute>();
        Vector3 a = new(0f, 0f, 0f), b = new(5f, 0f, 0f), c = new(5f, 0f, 5f);
        route.patrolPoints.AddRange([a, b, c]);
        var move = new ScriptedMove(route);
        var rig = new MovementRig(true, move);
        move.PatrolPoints = route.patrolPoints;
        var patrol = new ActionPatrol();
        patrol.OnStart(rig.Brain);
        Assert.True(patrol.CanActivate(rig.Brain));
        // The world's text is taken before the runs and compared after them, which catches a
        // change to any key the text shows.
        string world = rig.Brain.WorldState.ToString();
        // Four runs over three points show the wrap: b, c, a, then b again. The soldier starts on
        // a, and the first run heads for the second point.
        for (int run = 0; run < 4; run++)
        {
            patrol.Activate(rig.Brain);
            move.reached = true;
            Assert.True(patrol.IsCompleted(rig.Brain));
            patrol.GeneralPostEffects(rig.Brain);
        }
        Assert.Equal(new[] { b, c, a, b }, move.destinations);
        Assert.Equal(world, rig.Brain.WorldState.ToString());
        // A route of one point offers nowhere to walk to, so after a new OnStart the patrol
        // refuses to run.
        move.PatrolPoints = [a];
        patrol.OnStart(rig.Brain);
        Assert.False(patrol.CanActivate(rig.Brain));
    }
}
