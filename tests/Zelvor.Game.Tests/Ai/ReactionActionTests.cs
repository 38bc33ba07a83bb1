/*
 * Runs two reaction actions, the side dodge and the watching of an explosive danger, by calling
 * their planning and life-cycle methods directly instead of through a planner. Each test creates
 * an engine before any scene object, builds a movement rig around a bare animator system, and lets
 * OnStart tie the action to the rig's brain before anything else is asked of it. Results are read
 * back from the animator system's queues, the look-at system, the memory record and the brain's
 * world state.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Shooter.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class ReactionActionTests
{
    /// <summary>
    /// Dodge, Angle and LookPanicked are the parameters whose queued values are read back by name
    /// below, and the Locomotion tag is the one the dodge's trigger and angle must finish on.
    /// </summary>
    private static AIShooterStateSystemAnimator AnimatorSystem()
    {
        var controller = new AnimatorController("AI").AddTrigger("Dodge").AddFloat("Angle").AddBool("LookPanicked").AddTrigger("Interrupt");
        controller.AddLayer("Base").AddState("Locomotion").Tag("Locomotion");
        controller.AddLayer("Arms").AddState("Empty");
        var animator = new SceneObject("Body").AddComponent<Animator>(a => a.controller = controller);
        return new AIShooterStateSystemAnimator(new ShooterAnimatorSystemProps(), animator);
    }

    [Fact]
    public void A_dodge_triggers_the_side_and_its_angle_both_ending_on_locomotion()
    {
        using var engine = AiTestEngine.Create();
        var anim = AnimatorSystem();
        var rig = new MovementRig(anim);
        var dodge = new ActionDodgeSide();
        dodge.OnStart(rig.Brain);
        Assert.Same(rig.Dodge, dodge.sensorSideFinder);
        Assert.False(dodge.IsInterruptableBySystems(rig.Brain));
        Assert.False(dodge.CanBeAddedToPlan(rig.Brain)); // no gun in hand
        // A bare scene object is enough: nothing else changes between the two checks, so having a
        // current weapon alone turns the answer to true.
        rig.Brain.CurrentWeapon = new SceneObject("Rifle").transform;
        Assert.True(dodge.CanBeAddedToPlan(rig.Brain));

        // Set by hand in place of a CanActivate call, so the expected angle is exactly -40 and
        // does not depend on which side a search would pick.
        dodge.infoDodge = new InformationDodgeSide(-40f, 1f, new Vector3(-1f, 0f, 0f), 1f);
        dodge.Activate(rig.Brain);
        int locomotion = Animator.StringToHash("Locomotion");
        // Single fails on two entries as well as on none, so this also proves that Activate queued
        // one trigger only.
        var trigger = Assert.Single(anim.triggerQAnims);
        Assert.Equal(("Dodge", locomotion), (trigger.ParamName, trigger.FinishAnimationTagHash));
        var angle = Assert.Single(anim.floatQAnims);
        Assert.Equal(("Angle", -40f, locomotion), (angle.ParamName, angle.Value, angle.FinishAnimationTagHash));

        dodge.GeneralPostEffects(rig.Brain);
        Assert.Null(dodge.infoDodge);
        Assert.True(rig.Brain.WorldState.CompareKey(DS.bulletDodged, true));
    }

    [Fact]
    public void A_dodge_takes_a_square_side_step_and_without_a_target_does_not_ask_the_finder_and_says_so_once()
    {
        using var engine = AiTestEngine.Create();
        var rig = new MovementRig(AnimatorSystem());
        var dodge = new ActionDodgeSide();
        dodge.OnStart(rig.Brain);
        engine.Step();
        Assert.True(dodge.CanActivate(rig.Brain));
        // Either side is accepted, 90 or -90; only the square angle is fixed.
        Assert.Equal(90f, MathF.Abs(dodge.infoDodge!.angle.Value));

        rig.Brain.InfoCurrentTarget = null;
        Assert.False(dodge.CanActivate(rig.Brain));
        Assert.False(dodge.CanActivate(rig.Brain));
        // The side step found by the successful call above must be cleared by the refusal, or a
        // later activation could use a stale one.
        Assert.Null(dodge.infoDodge);
        Assert.Equal(1, engine.CountLines("no current target to dodge from"));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: exactly 8 is refused and 8.01 is planned, so
    /// the comparison must stay strict.
    /// </summary>
    [Theory]
    [InlineData(8f, false)]
    [InlineData(8.01f, true)]
    public void A_danger_is_watched_only_from_strictly_beyond_eight_metres(float distance, bool planned)
    {
        using var engine = AiTestEngine.Create();
        var rig = new MovementRig(AnimatorSystem());
        var look = new ActionObserveDangerExplosive();
        look.OnStart(rig.Brain);
        Assert.False(look.CanBeAddedToPlan(rig.Brain));
        rig.Memory.Add(new InformationDangerExplosive("Grenade", null, new Vector3(0f, 0f, distance), 1f, distance, 0.6f));
        Assert.Equal(planned, look.CanBeAddedToPlan(rig.Brain));
        Assert.True(look.CanActivate(rig.Brain)); // no distance test at the start
        look.CalculateCost(rig.Brain);
        // The cost follows the certainty of the distance: 0.6 comes from the record's last
        // argument, and a certainty of 0 set below gives the floor of 0.001, not zero.
        Assert.Equal(0.6f, look.Cost);
        look.infoDangerEx!.distance.Set(distance, 0f);
        look.CalculateCost(rig.Brain);
        Assert.Equal(0.001f, look.Cost);
    }

    /// <summary>
    /// The soldier keeps its default rotation, facing +Z, and positive angles turn towards +X: (5,
    /// 5) gives 45 and (-5, 0) gives -90. The heights 3 and -2 differ from the soldier's 1 yet
    /// leave 180 and 0 unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, -10f, 180f)]
    [InlineData(5f, 0f, 0f, 90f)]
    [InlineData(-5f, 0f, 0f, -90f)]
    [InlineData(5f, 0f, 5f, 45f)]
    [InlineData(0f, -2f, 6f, 0f)]
    public void The_turn_angle_aims_at_the_last_known_place_at_the_soldiers_height_once_the_danger_is_gone(float x, float y, float z, float angle)
    {
        using var engine = AiTestEngine.Create();
        var soldier = new SceneObject("Soldier");
        soldier.transform.position = new Vector3(0f, 1f, 0f);
        var danger = new InformationDangerExplosive("Grenade", null, new Vector3(x, y, z), 1f, 10f, 1f);
        Assert.Equal(angle, ActionObserveDangerExplosive.TurnAngle(soldier.transform, danger), 3);

        // While the object exists, its own position counts.
        var grenade = new SceneObject("Grenade");
        // Straight behind the soldier, so the answer moves to 180 even where the remembered place
        // gave another angle, such as 90 for (5, 0, 0).
        grenade.transform.position = new Vector3(0f, 1f, -4f);
        danger.dangerTransform = grenade.transform;
        Assert.Equal(180f, ActionObserveDangerExplosive.TurnAngle(soldier.transform, danger), 3);
    }

    [Fact]
    public void Watching_a_danger_looks_at_it_marks_it_in_use_and_reacted_to_and_stops_looking()
    {
        using var engine = AiTestEngine.Create();
        var anim = AnimatorSystem();
        var lookAt = new AIShooterStateSystemLookAt(new LookIKProps());
        var rig = new MovementRig(anim, lookAt);
        var look = new ActionObserveDangerExplosive();
        look.OnStart(rig.Brain);
        Assert.False(look.IsInterruptableBySystems(rig.Brain));
        var danger = new InformationDangerExplosive("Grenade", null, new Vector3(6f, 0f, 9f), 1f, 10.8f, 1f);
        rig.Memory.Add(danger);
        Assert.True(look.CanActivate(rig.Brain));
        look.Activate(rig.Brain);
        Assert.True(danger.IsBeingUsedByAction);
        // The record has no transform, so the look position is the place it remembers.
        Assert.Equal((1f, new Vector3(6f, 0f, 9f)), (lookAt.headIKTarget, lookAt.lookAtPosition));
        var panicked = Assert.Single(anim.boolQAnims);
        Assert.Equal(("LookPanicked", true), (panicked.ParamName, panicked.Value));
        Assert.Equal(0f, anim.qLayerEDs[0].LayerTarget);

        // The turn angle is queued by the update; the single entry shows that Activate and one
        // update together queue it just once.
        look.OnUpdate(rig.Brain);
        var turn = Assert.Single(anim.floatQAnims);
        Assert.Equal("Angle", turn.ParamName);
        Assert.Equal(ActionObserveDangerExplosive.TurnAngle(rig.Soldier.transform, danger), turn.Value, 3);

        look.GeneralPostEffects(rig.Brain);
        Assert.False(danger.IsBeingUsedByAction);
        Assert.True(danger.IsReacted);
        Assert.Equal(0f, lookAt.headIKTarget);
        Assert.True(rig.Brain.WorldState.CompareKey(DS.dangerExplosiveExists, false));

        // Covers the other way out: DeActivate without GeneralPostEffects must also release the
        // record and bring the head target back to 0.
        look.Activate(rig.Brain);
        look.DeActivate(rig.Brain);
        Assert.False(danger.IsBeingUsedByAction);
        Assert.Equal(0f, lookAt.headIKTarget);
    }
}
