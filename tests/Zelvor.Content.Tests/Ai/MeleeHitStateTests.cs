/*
 * Drives the animator behaviour of the gun strike through whole strikes and reads back what it
 * does to the animator's parameter, the look and the body's turn. Fixture builds a small scene
 * without the range: a striker on the AI animator and a target, with the hand hold, the brain or
 * the hit variants left out on request. Strike raises the MeleeHit parameter and returns once the
 * state is entered; the tests then step frame by frame and read the behaviour's public fields. The
 * turn is read from the brain's move system, so it can be checked only on a fixture with a brain.
 */
using System.Numerics;
using Zelvor.Content.Ai;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Rendering;
using Zelvor.Shooter;
using Zelvor.Shooter.StateSystems;

namespace Zelvor.Content.Tests.Ai;

public class MeleeHitStateTests
{
    // A soldier on the AI animator with empty designer sets (its brain plans nothing, so only the strike moves
    // its parameters), a right-hand hold unless left out, and a target 3 m ahead.
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// At 30 frames a second the frame limits in the tests are easy to read: 30 frames are one
        /// second and 90 are three.
        /// </summary>
        public readonly Engine engine = new(new EngineOptions { Seed = 4, FrameStep = 1f / 30f });
        public readonly Animator animator;
        /// <summary>
        /// Null when the fixture is built without a brain.
        /// </summary>
        public readonly ShooterBehaviour? shooter;
        public readonly MeleeWeaponHitSMB strike;
        public readonly SceneObject target;

        /// <summary>
        /// The hand hold is made before the soldier component, so it is already in place when that
        /// component is added, and it is the striker's first child. The variants are cleared before
        /// the first step, so no strike can have picked one by then.
        /// </summary>
        public Fixture(bool withHand = true, bool withBrain = true, bool withVariants = true)
        {
            var o = new SceneObject("Striker");
            var controller = AiAnimator.Build();
            animator = o.AddComponent<Animator>(a => a.controller = controller);
            if (withHand)
            {
                var hand = new SceneObject("Right Hand Hold", o.transform) { tag = MeleeWeaponHitSMB.RightHandHoldTag };
                hand.transform.localPosition = new Vector3(0.2f, 1.3f, 0.3f);
            }
            target = new SceneObject("Target");
            target.transform.position = new Vector3(0f, 0f, 3f);
            if (withBrain)
            {
                o.AddComponent<NavAgent>(a => { a.radius = 0.3f; a.height = 1.8f; });
                o.AddComponent<Health>(h => h.isRegenerative = false);
                shooter = o.AddComponent<ShooterBehaviour>(s =>
                {
                    s.sensorSet = new AISensorSet();
                    s.systemSet = new AISystemSet();
                    s.actionSet = new AIActionSet();
                    s.goalSet = new AIGoalSet();
                });
                shooter.ai!.InfoCurrentTarget = new InformationAlive("Target", target.transform, target.transform.position, 1f, 100f, 1f);
            }
            strike = animator.GetBehaviours<MeleeWeaponHitSMB>()[0];
            if (!withVariants) strike.meleeHitAnimations.Clear();
            engine.Step();
        }

        /// <summary>
        /// Needs a fixture with a brain; without one there is no shooter to ask and this throws.
        /// </summary>
        public AIShooterStateSystemMove Move => shooter!.ai!.GetStateSystem<AIShooterStateSystemMove>()!;

        public bool Striking => animator.GetCurrentAnimatorStateInfo(0).IsName(AiAnimatorMelee.StateName);

        // Raises "MeleeHit" as the weapon system does and runs until the strike is entered.
        public void Strike()
        {
            // Clearing the last hit first means that a variant found afterwards was picked by this
            // strike and not left from the one before. The 0.5 only opens the way into the state;
            // on entry the behaviour writes the chosen variant's own value over it.
            strike.mHit = null;
            animator.SetFloat(MeleeWeaponHitSMB.MeleeHitParameter, 0.5f);
            Assert.True(engine.RunUntil(() => Striking, 30));
        }

        public void Dispose() => engine.Dispose();
    }

    /// <summary>
    /// Twelve strikes give the pick enough chances to show both variants: if the two were equally
    /// likely, twelve the same would come about once in 2048 runs, and the fixed seed makes the
    /// outcome repeat.
    /// </summary>
    [Fact]
    public void Each_entry_plays_one_of_the_two_variants_and_leaving_clears_MeleeHit()
    {
        using var f = new Fixture();
        Assert.Same(f.animator.transform.GetChild(0), f.strike.rHHParent);
        var seen = new HashSet<float>();
        for (int i = 0; i < 12; i++)
        {
            f.Strike();
            float value = f.animator.GetFloat(MeleeWeaponHitSMB.MeleeHitParameter);
            Assert.Contains(value, AiAnimatorMelee.VariantParameters);
            Assert.Equal(value, f.strike.mHit!.meleeHitParameter);
            seen.Add(value);
            // Waits for the locomotion state and for the blend into it to end, so the strike has
            // been left completely before its parameter is read and the next one is raised.
            Assert.True(f.engine.RunUntil(() => f.animator.GetCurrentAnimatorStateInfo(0).IsTag("Locomotion") && !f.animator.IsInTransition(0), 90));
            Assert.Equal(0f, f.animator.GetFloat(MeleeWeaponHitSMB.MeleeHitParameter));
            Assert.False(f.Move.shouldTurnToPosition);
        }
        Assert.Equal(2, seen.Count);
        Assert.DoesNotContain(f.engine.Log.Lines, l => l.Message.Contains("Gun strike", StringComparison.Ordinal));
    }

    [Fact]
    public void The_look_rises_only_in_its_window_and_the_body_turns_only_in_its_own()
    {
        using var f = new Fixture();
        f.Strike();
        // The time starts at -1, below any real one, so the first pass is never taken for a
        // repeat.
        float lastAim = f.strike.lookAim, lastTime = -1f;
        bool rose = false, turned = false;
        int frames = 0;
        while (f.Striking || f.animator.IsInTransition(0))
        {
            // Read before the step on purpose: the turn is decided on the time stored by the
            // previous pass. With 0.19 stored before the step and 0.22 after it, the body does not
            // turn yet in that frame.
            float before = f.strike.normalizeTime;
            f.engine.Step();
            frames++;
            Assert.True(frames < 120);
            float t = f.strike.normalizeTime;
            // An unchanged time means the behaviour made no pass in this frame, so there is
            // nothing new to judge.
            if (t == lastTime) continue;
            lastTime = t;
            // Both ends of the window are open. Inside it the look must grow unless it was already
            // full at 1; outside it the look may fall or stay but not grow.
            bool inLook = t > 0.3f && t < 0.5f;
            if (inLook) Assert.True(f.strike.lookAim > lastAim || lastAim >= 1f);
            else Assert.True(f.strike.lookAim <= lastAim);
            rose |= inLook;
            lastAim = f.strike.lookAim;
            // The turn window is judged on the time stored by the pass before this frame's update.
            if (f.Striking && !f.animator.IsInTransition(0))
            {
                bool inTurn = before > 0.2f && before < 0.7f;
                Assert.Equal(inTurn, f.Move.shouldTurnToPosition);
                if (inTurn) Assert.Equal(f.target.transform.position, f.Move.turnToPosition);
                turned |= inTurn;
            }
        }
        // Without this the test could pass on a strike that skipped a window, as the checks inside
        // the loop would then have judged nothing there.
        Assert.True(rose && turned);
        // The look point is the target's position raised by one metre, and a target straight ahead
        // gives an angle of 0.
        Assert.Equal(f.target.transform.position + Vector3.UnitY, f.strike.lookPos);
        Assert.Equal(0f, f.strike.horAngle, 3);
        Assert.False(f.Move.shouldTurnToPosition);
    }

    [Fact]
    public void A_target_behind_the_soldier_is_not_looked_at()
    {
        using var f = new Fixture();
        f.target.transform.position = new Vector3(0f, 0f, -3f);
        f.shooter!.ai!.InfoCurrentTarget!.transform = f.target.transform;
        f.Strike();
        // Keeps the highest look weight of the whole strike, so even a single frame of looking
        // back at the target would show.
        float most = 0f;
        while (f.Striking) { f.engine.Step(); most = MathF.Max(most, f.strike.lookAim); }
        Assert.Equal(180f, f.strike.horAngle, 2);
        Assert.Equal(0f, most);
    }

    /// <summary>
    /// The expected value is the time with its whole passes dropped: 1.25 gives 0.25, a time below
    /// 1 stays as it is, and exactly 2 gives 0 and not 1. Five decimals are compared because 1.4
    /// less 1 is not exactly 0.4 in floats.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 0.4f)]
    [InlineData(1.25f, 0.25f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 0f)]
    public void A_looping_states_second_pass_counts_by_its_fraction(float time, float fraction) =>
        Assert.Equal(fraction, MeleeWeaponHitSMB.Fraction(time), 5);

    [Fact]
    public void Without_a_target_the_look_point_stays_where_it_was()
    {
        using var f = new Fixture();
        f.shooter!.ai!.InfoCurrentTarget = null;
        // A point away from the target's place, so a look point still drawn from the target would
        // be noticed.
        f.strike.lookPos = new Vector3(5f, 2f, 5f);
        f.Strike();
        f.engine.RunFrames(10);
        Assert.Equal(new Vector3(5f, 2f, 5f), f.strike.lookPos);
    }

    [Fact]
    public void In_test_mode_the_strike_looks_at_the_test_transform_draws_the_hand_axes_and_keeps_MeleeHit()
    {
        using var f = new Fixture();
        // The axes are recorded as gizmo commands, so drawing is switched on before the strike.
        f.engine.DrawGizmos = true;
        var test = new SceneObject("Dummy");
        test.transform.position = new Vector3(3f, 0f, 0f);
        f.shooter!.testTransform = test.transform;
        f.strike.testMode = true;
        f.Strike();
        f.engine.Step();
        var lines = f.engine.Gizmos.Commands.Where(c => c.kind == GizmoKind.Line).ToList();
        Assert.Equal(3, lines.Count);
        Assert.Equal(new[] { Color.red, Color.green, Color.blue }, lines.Select(l => l.color));
        Assert.Equal(f.strike.spherePos, lines[0].from);
        Assert.Equal(0.3f, Vector3.Distance(lines[2].from, lines[2].to), 4);
        // The brain's own target still stands at Z 3, so a look point one metre above the dummy at
        // X 3 shows that the test transform wins. From a striker at the origin facing along Z,
        // that dummy lies at 90 degrees.
        Assert.Equal(new Vector3(3f, 1f, 0f), f.strike.lookPos);
        Assert.Equal(90f, f.strike.horAngle, 2);
        float chosen = f.strike.mHit!.meleeHitParameter;
        Assert.True(f.engine.RunUntil(() => !f.Striking, 90));
        // Outside test mode leaving the state sets the parameter to 0; here the chosen variant's
        // value has to outlive the strike.
        Assert.Equal(chosen, f.animator.GetFloat(MeleeWeaponHitSMB.MeleeHitParameter));
    }

    // Without a soldier nothing hands the behaviour its hand hold either, so that line comes too.
    [Theory]
    [InlineData(false, true, true, new[] { MeleeWeaponHitSMB.NoHandHoldLine })]
    [InlineData(true, false, true, new[] { MeleeWeaponHitSMB.NoHandHoldLine, MeleeWeaponHitSMB.NoBrainLine })]
    [InlineData(true, true, false, new[] { MeleeWeaponHitSMB.NoVariantLine })]
    public void A_strike_missing_its_hand_hold_brain_or_variants_plays_what_it_can_and_says_so_once(bool hand, bool brain, bool variants, string[] lines)
    {
        using var f = new Fixture(hand, brain, variants);
        // Two strikes, because a line repeated at each entry would appear only from the second one
        // on.
        for (int i = 0; i < 2; i++)
        {
            f.Strike();
            Assert.True(f.engine.RunUntil(() => !f.Striking && !f.animator.IsInTransition(0), 90));
            Assert.Equal(0f, f.animator.GetFloat(MeleeWeaponHitSMB.MeleeHitParameter));
        }
        // Both sides are sorted, so the order of the complaints does not matter, but a missing or
        // doubled line makes the sequences differ. Each line ends with the name of the striker.
        var said = f.engine.Log.Lines.Where(l => l.Message.StartsWith("Gun strike", StringComparison.Ordinal)).Select(l => l.Message).Order();
        Assert.Equal(lines.Select(l => l + "Striker").Order(), said);
    }
}
