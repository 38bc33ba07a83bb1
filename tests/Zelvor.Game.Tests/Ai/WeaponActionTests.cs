/*
 * Checks the costs, plan offers, state-system calls and world-state writes of the soldier's weapon
 * actions. Each test creates a test engine first and then builds a brain through Brain over a
 * RecordingStateSystems, whose Take returns the calls recorded since the previous Take as one
 * text. Offers that depend on chance are made repeatable by fixing the next percent draw before
 * the action is asked. The last test runs the actions named in Writes through Changes, which
 * prepares a world, makes one call and reports the values that came out different.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class WeaponActionTests
{
    /// <summary>
    /// Call this after AiTestEngine.Create, as the tests here do, because it creates scene objects.
    /// The brain gets the recorder's own systems, so whatever an action asks of them can be read
    /// back from the same recorder. With withWeapon false, CurrentWeapon is left unset, which the
    /// offers treat as having no gun.
    /// </summary>
    internal static AIBrain Brain(RecordingStateSystems systems, bool withWeapon = true, List<Zelvor.Sensors.AISensor>? sensors = null)
    {
        var soldier = new SceneObject("Soldier");
        GlobalEvents.OnDeadHandler? death = null;
        var ai = new AIBrain(sensors ?? new(), new(), new(), new(), new(), systems.All.ToList(), new AIBrainProps(), soldier.transform, null, ref death);
        if (withWeapon) ai.CurrentWeapon = new SceneObject("Rifle").transform;
        return ai;
    }

    internal static InformationAlive Target(Vector3 lastKnown) => new("enemy", null, lastKnown, 1, 100, 1);

    /// <summary>
    /// The rows fit a straight line that stops at 25 m: sight cost is 3 - 2 * distance / 25 and hip
    /// cost is 4 minus that. At 12.5 m both are 2; at 40 m they are the same as at 25 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 1f)]
    [InlineData(12.5f, 2f, 2f)]
    [InlineData(25f, 1f, 3f)]
    [InlineData(40f, 1f, 3f)]
    public void Aiming_at_the_sight_and_from_the_hip_cost_mirror_images_of_each_other(float distance, float sight, float hip)
    {
        using var engine = AiTestEngine.Create();
        var ai = Brain(new RecordingStateSystems());
        var aim = new ActionAimWeapon();
        var hipAim = new ActionHipFireAim();
        hipAim.CalculateCost(ai);
        Assert.Equal(1f, hipAim.Cost); // no target counts as at 0 m
        ai.InfoCurrentTarget = Target(new Vector3(0, 0, distance));
        aim.CalculateCost(ai);
        hipAim.CalculateCost(ai);
        Assert.Equal(sight, aim.Cost, 4);
        Assert.Equal(hip, hipAim.Cost, 4);
    }

    [Fact]
    public void The_hip_aim_aims_at_the_sight_then_at_the_hip_and_looks_ahead()
    {
        using var engine = AiTestEngine.Create();
        var systems = new RecordingStateSystems();
        var ai = Brain(systems);
        var hipAim = new ActionHipFireAim();
        hipAim.OnStart(ai);
        Assert.True(hipAim.postEffects.CompareKey(DS.weaponAimed, true));
        Assert.Equal(3, hipAim.preConditions.Count);
        hipAim.Activate(ai);
        Assert.Equal("aim sight; look Forward; aim hip", systems.Take());
        // The Take above emptied the record, so the next text holds only what DeActivate caused.
        hipAim.DeActivate(ai);
        Assert.Equal("unaim", systems.Take());
    }

    /// <summary>
    /// 79 is the last draw accepted and 80 the first refused. The last row uses draw 0, which
    /// passes with a gun, so only the missing weapon can explain its refusal.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(79, true, true)]
    [InlineData(80, true, false)]
    [InlineData(99, true, false)]
    [InlineData(0, false, false)]
    public void The_hip_aim_is_offered_to_a_plan_on_a_draw_below_80_with_a_gun(int draw, bool withWeapon, bool offered)
    {
        using var engine = AiTestEngine.Create();
        var ai = Brain(new RecordingStateSystems(), withWeapon);
        var hipAim = new ActionHipFireAim();
        engine.NextPercentDraw(draw);
        Assert.Equal(offered, hipAim.CanBeAddedToPlan(ai));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(49, true)]
    [InlineData(50, false)]
    [InlineData(99, false)]
    public void The_reload_from_cover_is_offered_on_a_draw_below_50(int draw, bool offered)
    {
        using var engine = AiTestEngine.Create();
        var ai = Brain(new RecordingStateSystems());
        var reload = new ActionReloadFromSafe();
        // Fixed directly before the question, so that the draw is used by CanBeAddedToPlan and not
        // by the set-up.
        engine.NextPercentDraw(draw);
        Assert.Equal(offered, reload.CanBeAddedToPlan(ai));
    }

    [Fact]
    public void The_reload_from_cover_without_a_gun_is_refused_before_anything_is_drawn()
    {
        using var engine = AiTestEngine.Create();
        var ai = Brain(new RecordingStateSystems(), withWeapon: false);
        var reload = new ActionReloadFromSafe();
        // Two checks in one: the inner assertion sees the refusal, the outer one that no random
        // number was used up for it. Drawing before the weapon check would shift the later draws
        // of a seeded run.
        Assert.False(engine.Draws(() => Assert.False(reload.CanBeAddedToPlan(ai))));
        ai.CurrentWeapon = new SceneObject("Rifle").transform;
        // Only the fact that a draw happens is checked; the answer itself depends on the number
        // drawn and is ignored.
        Assert.True(engine.Draws(() => reload.CanBeAddedToPlan(ai)));
    }

    [Fact]
    public void The_reload_from_cover_needs_the_safe_position_turns_to_the_target_and_gives_the_position_up()
    {
        using var engine = AiTestEngine.Create();
        var systems = new RecordingStateSystems();
        var ai = Brain(systems);
        var reload = new ActionReloadFromSafe();
        reload.OnStart(ai);
        Assert.True(reload.preConditions.CompareKey(DS.atSafePosition, true));
        Assert.True(reload.preConditions.CompareKey(DS.haveAmmo, true));
        Assert.Contains(typeof(AIStateSystemMove), reload.NeededStateSystems!);
        Assert.False(reload.IsInterruptableBySystems(ai));

        reload.Activate(ai);
        Assert.Equal("reload; turn ToCurrentTarget", systems.Take());
        // Both keys are set to the opposite of what completion should write, so the checks below
        // can't pass on values that were already there.
        ai.WorldState.SetKey(DS.weaponLoaded, false);
        ai.WorldState.SetKey(DS.atSafePosition, true);
        reload.GeneralPostEffects(ai);
        Assert.Equal("stop turn", systems.Take());
        Assert.True(ai.WorldState.CompareKey(DS.weaponLoaded, true));
        Assert.True(ai.WorldState.CompareKey(DS.atSafePosition, false));

        // The same start again for the cut-short case: the gun must stay empty because the reload
        // did not finish, yet the safe position is given up all the same.
        ai.WorldState.SetKey(DS.weaponLoaded, false);
        ai.WorldState.SetKey(DS.atSafePosition, true);
        reload.DeActivate(ai);
        Assert.Equal("stop turn", systems.Take());
        Assert.True(ai.WorldState.CompareKey(DS.weaponLoaded, false));
        Assert.True(ai.WorldState.CompareKey(DS.atSafePosition, false));
    }

    // What each weapon action writes into the world on completion and when cut short, from the start world
    // with the gun drawn, aimed and empty, and the soldier at cover.
    public static TheoryData<string, string, string> Writes => new()
    {
        { nameof(ActionAimWeapon), "Weapon Aimed=True", "" },
        { nameof(ActionHipFireAim), "Weapon Aimed=True", "" },
        { nameof(ActionUnAim), "Weapon Aimed=False", "Weapon Aimed=False" },
        { nameof(ActionPullOutWeapon), "Weapon Armed=True", "Weapon Armed=True" },
        { nameof(ActionHolsterWeapon), "Weapon Armed=False", "Weapon Armed=False" },
        { nameof(ActionReload), "Weapon Loaded=True", "" },
        { nameof(ActionReloadFromSafe), "Weapon Loaded=True At Safe Position=False", "At Safe Position=False" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_weapon_action_writes_its_keys_on_completion_and_when_cut_short(string name, string onCompletion, string onDeActivate)
    {
        using var engine = AiTestEngine.Create();
        // Each call gives a fresh action, so no check inherits state from an earlier one. The last
        // arm catches every other name: a new row in Writes needs its own arm here, or it would
        // run as ActionReloadFromSafe.
        AIAction Make() => name switch
        {
            nameof(ActionAimWeapon) => new ActionAimWeapon(),
            nameof(ActionHipFireAim) => new ActionHipFireAim(),
            nameof(ActionUnAim) => new ActionUnAim(),
            nameof(ActionPullOutWeapon) => new ActionPullOutWeapon(),
            nameof(ActionHolsterWeapon) => new ActionHolsterWeapon(),
            nameof(ActionReload) => new ActionReload(),
            _ => new ActionReloadFromSafe(),
        };
        Assert.Equal(onCompletion, Changes(Make(), (a, ai) => a.GeneralPostEffects(ai)));
        Assert.Equal(onDeActivate, Changes(Make(), (a, ai) => a.DeActivate(ai)));
        Assert.False(Make().IsInterruptableBySystems(Brain(new RecordingStateSystems())));
        Assert.True(Make().IsStillValid(Brain(new RecordingStateSystems())));
    }

    // The keys (with their new values) a call changes, in the world's key order.
    private static string Changes(AIAction action, Action<AIAction, AIBrain> call)
    {
        var ai = Brain(new RecordingStateSystems());
        action.OnStart(ai);
        // An action's own key starts at the opposite of what it writes, or its write would not
        // show as a change. Only pulling out starts with the gun put away, and only un-aiming
        // starts with it aimed.
        ai.WorldState.SetKey(DS.weaponArmed, action is ActionPullOutWeapon ? false : true);
        ai.WorldState.SetKey(DS.weaponAimed, action is ActionUnAim ? true : false);
        ai.WorldState.SetKey(DS.weaponLoaded, false);
        ai.WorldState.SetKey(DS.atSafePosition, true);
        // A copy with its own entries, taken after the set-up, so that only the effects of the
        // call are compared.
        var before = new StateDictionary(ai.WorldState);
        call(action, ai);
        var changed = new List<string>();
        foreach (var pair in ai.WorldState.conditions)
        {
            string now = ai.WorldState.GetValue(pair.Key);
            // Compares texts, so writing a value the key already holds is not reported. An empty
            // expectation in Writes therefore means that no value ended up different.
            if (before.GetValue(pair.Key) != now) changed.Add(pair.Key + "=" + now);
        }
        return string.Join(" ", changed);
    }
}
