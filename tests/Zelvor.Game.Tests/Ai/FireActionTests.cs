/*
 * Exercises two combat actions, the side-step burst of ActionFireMoving and the gun-butt strike of
 * ActionAttackMeleeGun, without a real scene search. StubFireFinder feeds prepared positions to a
 * brain built by Armed, and RecordingStateSystems notes the orders the action gives, which Take
 * hands back as text and then clears. A burst goes through OnStart, CanActivate, Activate,
 * OnUpdate and the ending calls in that order, because later calls use the position chosen by
 * earlier ones. The tests create the engine first, since time and random draws come from it.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Sensors;
using static Zelvor.Game.Tests.Ai.WeaponActionTests;

namespace Zelvor.Game.Tests.Ai;

public class FireActionTests
{
    // A can-fire finder with set answers: the positions of each all-positions call in turn (the last one
    // repeats), and the one-position answer.
    private sealed class StubFireFinder : SensorCanFireNMPositionFinder
    {
        /// <summary>
        /// A queued null stands for a search that found nothing, which is why the element type is
        /// nullable.
        /// </summary>
        public readonly Queue<List<InformationNMCanFirePosition>?> lists = new();
        public List<InformationNMCanFirePosition>? last;
        public InformationNMCanFirePosition? one;

        /// <summary>
        /// Takes one queued answer per call and repeats the last one once the queue is empty. A
        /// queued null is remembered too, so after it the finder goes on answering null until
        /// something else is queued.
        /// </summary>
        public override List<InformationNMCanFirePosition>? RequestAllInfo(AIBrain ai)
        {
            if (lists.Count > 0) last = lists.Dequeue();
            return last;
        }

        public override InformationNMCanFirePosition? RequestInfo(AIBrain ai) => one;
    }

    /// <summary>
    /// The angle is what the action compares with its wanted angle; x and z only set where the
    /// soldier would walk, so a test can vary the two independently.
    /// </summary>
    private static InformationNMCanFirePosition At(float angle, float x = 0f, float z = 0f) => new(angle, 1f, new Vector3(x, 0, z), 1f);

    /// <summary>
    /// Reuses the angle as the x coordinate, so positions with different angles also have different
    /// walk destinations: 70 stands at (70, 0, 0).
    /// </summary>
    private static List<InformationNMCanFirePosition> Positions(params float[] angles) => angles.Select(a => At(a, a)).ToList();

    /// <summary>
    /// Puts the target 10 units ahead on z. The health confidence goes into the target record
    /// because the side angle is worked out from it; the default 0.5 gives 90°.
    /// </summary>
    private static AIBrain Armed(RecordingStateSystems systems, StubFireFinder finder, float healthConfidence = 0.5f)
    {
        var ai = Brain(systems, sensors: [finder]);
        ai.InfoCurrentTarget = new InformationAlive("enemy", null, new Vector3(0, 0, 10), 1, 100, healthConfidence);
        return ai;
    }

    /// <summary>
    /// The rows fit 65 + 50 × health, with the sign of the wanted angle put in front: health 0.5
    /// gives 65 + 25 = 90. The last row shows that a wanted angle of 0 counts as positive.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 65f)]
    [InlineData(1f, 0.5f, 90f)]
    [InlineData(1f, 1f, 115f)]
    [InlineData(-1f, 0f, -65f)]
    [InlineData(-1f, 1f, -115f)]
    [InlineData(0f, 1f, 115f)]
    public void The_side_angle_widens_with_the_targets_health_on_the_sign_of_the_wanted_angle(float sign, float health, float angle)
    {
        using var engine = AiTestEngine.Create();
        var ai = Armed(new RecordingStateSystems(), new StubFireFinder(), health);
        var action = new ActionFireMoving { tryMoveAngle = sign };
        action.SetSideAngle(ai);
        Assert.Equal(angle, action.tryMoveAngle, 4);
    }

    /// <summary>
    /// GetInfo compares the offered angles with tryMoveAngle. A kept side must leave the angle, the
    /// last angle and the timer as they were, and so must a search without a result.
    /// </summary>
    [Fact]
    public void The_position_nearest_the_wanted_angle_is_kept_the_earlier_of_equals_and_no_answer_changes_nothing()
    {
        using var engine = AiTestEngine.Create();
        var finder = new StubFireFinder();
        var ai = Armed(new RecordingStateSystems(), finder);
        var action = new ActionFireMoving { tryMoveAngle = 90f, lastAngle = 90f, _dirChangeTime = 3f };
        // 70 and 110 both lie 20° from the wanted 90 and 150 lies 60° away, so the tie is decided
        // by list order and 70 wins.
        var positions = Positions(70f, 110f, 150f);
        finder.lists.Enqueue(positions);
        Assert.Same(positions[0], action.GetInfo(ai));
        Assert.Equal(90f, action.tryMoveAngle);
        Assert.Equal(3f, action._dirChangeTime);

        // Null and an empty list are separate cases for GetInfo; both must end in null without
        // touching the side state.
        finder.lists.Enqueue(null);
        Assert.Null(action.GetInfo(ai));
        finder.lists.Enqueue(new());
        Assert.Null(action.GetInfo(ai));
        Assert.Equal((90f, 90f, 3f), (action.tryMoveAngle, action.lastAngle, action._dirChangeTime));
    }

    /// <summary>
    /// Two separate triggers flip the side: a swing from lastAngle to the kept angle of more than
    /// 90°, or a negative timer. The first row swings from -30 to 90, which is 120°; the third has
    /// no swing at all, so only the timer can cause its flip.
    /// </summary>
    [Theory]
    [InlineData(-30f, 90f, 3f, true)]   // 120° from the last side
    [InlineData(0f, 90f, 3f, false)]    // exactly 90°: kept
    [InlineData(90f, 90f, -0.01f, true)] // the side timer has run out
    public void A_swing_of_more_than_a_right_angle_or_the_timer_run_out_changes_side_for_the_next_choice(float lastAngle, float kept, float timer, bool flips)
    {
        using var engine = AiTestEngine.Create();
        var finder = new StubFireFinder();
        var ai = Armed(new RecordingStateSystems(), finder, healthConfidence: 1f);
        var action = new ActionFireMoving { tryMoveAngle = 90f, lastAngle = lastAngle, _dirChangeTime = timer };
        var positions = Positions(kept);
        finder.lists.Enqueue(positions);
        Assert.Same(positions[0], action.GetInfo(ai)); // chosen before the change
        if (flips)
        {
            // Full health confidence makes the new side angle 65 + 50 = 115, negated because the
            // wanted side was positive.
            Assert.Equal(-115f, action.tryMoveAngle, 4);
            // The last angle moves to the new side as well. Were it left at 90, the next choice
            // near -115 would look like a swing of over 90° and flip straight back.
            Assert.Equal(-90f, action.lastAngle);
            // A flip also restarts the timer; only the range is checked, as the test does not fix
            // the length.
            Assert.InRange(action._dirChangeTime, 6f, 9f);
        }
        else
        {
            Assert.Equal((90f, lastAngle, timer), (action.tryMoveAngle, action.lastAngle, action._dirChangeTime));
        }
    }

    /// <summary>
    /// Follows one burst from start to stop. The finder's two answers play different parts: the
    /// single position is where the walk begins, and the list supplies the position that follows
    /// it.
    /// </summary>
    [Fact]
    public void A_side_step_burst_walks_to_the_first_position_fires_with_body_and_head_on_the_target_and_stops_everything_after()
    {
        using var engine = AiTestEngine.Create();
        var systems = new RecordingStateSystems();
        var finder = new StubFireFinder { one = At(90f, 1f, 0f) };
        var ai = Armed(systems, finder);
        var action = new ActionFireMoving();
        action.OnStart(ai);
        Assert.Contains(typeof(SensorCanFireNMPositionFinder), action.NeededSensors!);
        Assert.Equal(ET.ActionType.Repetitive, action.repeatType);
        Assert.Equal(ET.StateType.Move, action.correspondingState);

        // One position on each side, because the starting side is not fixed by the test and either
        // must find an exact match.
        var next = Positions(-90f, 90f);
        finder.lists.Enqueue(next);
        Assert.True(action.CanActivate(ai));
        action.Activate(ai);
        // The walk order names 1,0, the single-position answer, although infoMoveSide already
        // holds a list position by the time Activate returns. OnUpdate then redirects the walk.
        Assert.Equal("walk Walk to 1,0; fire; turn ToCurrentTarget; look ToCurrentTarget", systems.Take());
        Assert.Equal(Math.Sign(action.tryMoveAngle), Math.Sign(action.lastAngle));
        // Armed's default health confidence of 0.5 gives 65 + 25 = 90; the absolute value is taken
        // because the side may be either.
        Assert.Equal(90f, MathF.Abs(action.tryMoveAngle));
        Assert.InRange(action._dirChangeTime, 6f, 9f);
        Assert.InRange(action._finishTime, 2f, 6f);
        Assert.Same(action.tryMoveAngle > 0 ? next[1] : next[0], action.infoMoveSide);

        // Walking: valid without asking; the walk follows the chosen position.
        Assert.True(action.IsStillValid(ai));
        action.OnUpdate(ai);
        Assert.Equal(action.infoMoveSide!.positionEstimated.Value, systems.move.destination);
        // Arrived with a further position: valid; with none: invalid.
        systems.move.reached = true;
        finder.lists.Enqueue(Positions(45f));
        Assert.True(action.IsStillValid(ai));
        finder.lists.Enqueue(null);
        Assert.False(action.IsStillValid(ai));

        // The finish time counts down and the burst is complete below zero, so setting it by hand
        // spares the test a wait of 2 to 6 seconds.
        action._finishTime = -0.01f;
        Assert.True(action.IsCompleted(ai));
        action.GeneralPostEffects(ai);
        Assert.Equal("stop move; stop turn; stop look; stop fire", systems.Take());
        Assert.Null(action.infoMoveSide);
        // The effect is withdrawn after the burst: having fired does not mean the target is dead,
        // so killTarget must read false for the soldier to go on wanting it.
        Assert.True(ai.WorldState.CompareKey(DS.killTarget, false));
        // DeActivate must give the four stop orders itself. Take has just emptied the record, so
        // these are new orders and not the earlier ones read twice.
        action.DeActivate(ai);
        Assert.Equal("stop move; stop turn; stop look; stop fire", systems.Take());
    }

    /// <summary>
    /// The single-position answer has to survive a null from the list search during Activate;
    /// otherwise OnUpdate would have no position to walk to.
    /// </summary>
    [Fact]
    public void A_side_step_burst_whose_choice_is_empty_at_activation_keeps_walking_to_its_first_position()
    {
        using var engine = AiTestEngine.Create();
        var systems = new RecordingStateSystems();
        var first = At(90f, 1f, 0f);
        var finder = new StubFireFinder { one = first };
        var ai = Armed(systems, finder);
        var action = new ActionFireMoving();
        action.OnStart(ai);
        finder.lists.Enqueue(null);
        Assert.True(action.CanActivate(ai));
        action.Activate(ai);
        Assert.Same(first, action.infoMoveSide);
        action.OnUpdate(ai);
        Assert.Equal(new Vector3(1, 0, 0), systems.move.destination);
        Assert.True(action.IsStillValid(ai)); // still walking there
    }

    /// <summary>
    /// The rows sit on both sides of the two limits: a draw below 45 passes normally, and below 75
    /// while bullets are hitting.
    /// </summary>
    [Theory]
    [InlineData(false, 44, true)]
    [InlineData(false, 45, false)]
    [InlineData(true, 74, true)]
    [InlineData(true, 75, false)]
    public void The_side_step_fire_is_offered_more_often_under_fire(bool underFire, int draw, bool offered)
    {
        using var engine = AiTestEngine.Create();
        var finder = new StubFireFinder();
        // A position must exist, or the action would be refused whatever the draw and the rows
        // would prove nothing about the chance.
        finder.lists.Enqueue(Positions(90f));
        var ai = Armed(new RecordingStateSystems(), finder);
        ai.WorldState.SetKey(DS.takingBulletDamage, underFire);
        var action = new ActionFireMoving();
        engine.NextPercentDraw(draw);
        Assert.Equal(offered, action.CanBeAddedToPlan(ai));
    }

    [Fact]
    public void Without_positions_the_side_step_fire_is_neither_offered_nor_started()
    {
        using var engine = AiTestEngine.Create();
        var finder = new StubFireFinder();
        var ai = Armed(new RecordingStateSystems(), finder);
        var action = new ActionFireMoving();
        // Draws reports whether the call used a random draw. With no positions the refusal comes
        // before the chance is tried.
        Assert.False(engine.Draws(() => Assert.False(action.CanBeAddedToPlan(ai))));
        Assert.False(action.CanActivate(ai));
        // Now a position exists, so the missing weapon alone has to cause the refusal.
        finder.one = At(90f);
        ai.CurrentWeapon = null;
        Assert.False(action.CanActivate(ai));
    }

    /// <summary>
    /// Below 2 units the strike costs lowCost, from exactly 2 upwards it costs 10. The last row
    /// shows the floor: a lowCost of 0 becomes 0.001, so the cost stays above zero.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0.3f, 0.3f)]
    [InlineData(2f, 0.3f, 10f)]
    [InlineData(5f, 0.3f, 10f)]
    [InlineData(1f, 0f, 0.001f)]
    public void The_strike_is_cheap_only_at_arms_length(float distance, float lowCost, float cost)
    {
        using var engine = AiTestEngine.Create();
        var ai = Brain(new RecordingStateSystems());
        var strike = new ActionAttackMeleeGun { lowCost = lowCost };
        strike.CalculateCost(ai);
        // Without a target there is no distance to measure, and the high cost applies.
        Assert.Equal(10f, strike.Cost);
        ai.InfoCurrentTarget = Target(new Vector3(distance, 0, 0));
        strike.CalculateCost(ai);
        Assert.Equal(cost, strike.Cost, 5);
    }

    /// <summary>
    /// Planning and activation have different conditions. The strike may enter a plan as soon as
    /// there is a target, but starts only once isNearCurrentTarget is true, which leaves room for a
    /// step that closes in first.
    /// </summary>
    [Fact]
    public void The_strike_rests_5_s_needs_the_target_near_and_sends_the_soldier_to_close_in_again()
    {
        using var engine = AiTestEngine.Create();
        var systems = new RecordingStateSystems();
        var ai = Brain(systems);
        var strike = new ActionAttackMeleeGun();
        strike.OnStart(ai);
        Assert.False(strike.CanBeAddedToPlan(ai));
        Assert.False(strike.IsStillValid(ai));
        ai.InfoCurrentTarget = Target(Vector3.UnitX);
        Assert.True(strike.CanBeAddedToPlan(ai));
        Assert.False(strike.CanActivate(ai));
        ai.WorldState.SetKey(DS.isNearCurrentTarget, true);
        Assert.True(strike.CanActivate(ai));
        strike.Activate(ai);
        strike.LastUsedAt = Time.time; // as the brain stamps it
        Assert.Equal("melee; layer 1 off", systems.Take());

        engine.RunSeconds(5f);
        // Checks the test's own clock: the next assertion is about the 5 s limit itself, so time
        // must not have passed it by more than float rounding.
        Assert.True(Time.time - strike.LastUsedAt <= 5f + 1e-4f);
        Assert.False(strike.CanBeAddedToPlan(ai));
        // One frame more takes the elapsed time over 5 s, which ends the rest.
        engine.RunFrames(1);
        Assert.True(strike.CanBeAddedToPlan(ai));

        strike.GeneralPostEffects(ai);
        Assert.True(ai.WorldState.CompareKey(DS.isNearCurrentTarget, false));
        Assert.True(ai.WorldState.CompareKey(DS.killTarget, false));
        // Set back to true so that the next check shows DeActivate clearing the key by itself, and
        // not a leftover of GeneralPostEffects.
        ai.WorldState.SetKey(DS.isNearCurrentTarget, true);
        strike.DeActivate(ai);
        Assert.True(ai.WorldState.CompareKey(DS.isNearCurrentTarget, false));
        Assert.False(strike.IsInterruptableBySystems(ai));
    }
}
