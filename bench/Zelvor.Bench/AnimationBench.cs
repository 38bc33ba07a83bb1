/*
 * Measures the cost of one engine frame while 50 animated soldiers run in it. Setup builds one
 * controller with BuildController, gives it to every soldier's Animator and runs 300 frames, after
 * which Frame advances that same engine by one step per call. The nested behaviours feed the
 * controller from inside its own callbacks: they set the parameters that the transitions and the
 * blend tree read, so the state machines keep moving without outside input. Parameter, state and
 * event names are plain strings shared between the behaviours and BuildController, so a rename has
 * to be made in both places.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Platform;
using Zelvor.Platform.Animation;

namespace Zelvor.Bench;

/// <summary>
/// One frame of 50 soldiers' animators: 3 layers, 20 states and 5 state behaviours each, blend trees,
/// triggered transitions, animation events, root motion and IK (on a humanoid skeleton or without one).
/// </summary>
[MemoryDiagnoser]
public class AnimationBench
{
    private Engine engine = null!;

    /// <summary>
    /// BenchmarkDotNet runs the whole benchmark once per value, with its own Setup and Cleanup, so
    /// the two cases never share an engine.
    /// </summary>
    [Params(false, true)]
    public bool Skeleton;

    /// <summary>Drives the locomotion floats every update and pulls a trigger now and then.</summary>
    public sealed class Locomotion : StateBehaviour
    {
        /// <summary>
        /// Hashed once, so updates pass ints instead of strings; the texts must equal the parameter
        /// names added in BuildController.
        /// </summary>
        private static readonly int VelX = Animator.StringToHash("VelX");
        private static readonly int VelY = Animator.StringToHash("VelY");
        private static readonly int Turn = Animator.StringToHash("QuickTurn");
        public int tick;

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            tick++;
            // Sine and cosine run at different rates, about 628 and 483 ticks per cycle, so the
            // blend point wanders over the tree instead of retracing one circle. Both stay within
            // -1 to 1, the range of the tree's child positions, and the 0.15 damping smooths the
            // approach.
            animator.SetFloat(VelX, MathF.Sin(tick * 0.01f), 0.15f, Time.deltaTime);
            animator.SetFloat(VelY, MathF.Cos(tick * 0.013f), 0.15f, Time.deltaTime);
            // Fires at ticks 90, 180, 270 and so on; the trigger is consumed by the transition
            // from Locomotion to QuickTurn.
            if (tick % 90 == 0) animator.SetTrigger(Turn);
        }

        public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.ApplyBuiltinRootMotion();
    }

    /// <summary>Looks at a point and puts the right hand on a goal in the IK pass.</summary>
    public sealed class LookAndHold : StateBehaviour
    {
        public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            // Both goals are offsets along world axes from the soldier's position, so they move
            // with him but do not turn with him.
            var p = animator.transform.position;
            animator.SetLookAtPosition(p + new Vector3(2f, 1.6f, 4f));
            animator.SetLookAtWeight(1f, 0.3f, 1f, 0f, 0.5f);
            animator.SetIKPosition(AvatarIKGoal.RightHand, p + new Vector3(0.3f, 1.2f, 0.4f));
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        }
    }

    /// <summary>Cycles a weapon layer through its states with an int parameter.</summary>
    public sealed class Weapon : StateBehaviour
    {
        private static readonly int Pull = Animator.StringToHash("Weapon Pull");
        /// <summary>
        /// Updates since this state was entered; entry sets it to 0 and exit to -1.
        /// </summary>
        public int frames;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => frames = 0;

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            // The equality test fires once per stay, at the 40th update, because the counter runs
            // on past it. The value steps 0 to 1, 1 to 2 or 2 to 0; 1 releases the Empty states
            // and 2 releases IdleWithWeapon and ReadyIdle.
            if (++frames == 40) animator.SetInteger(Pull, (animator.GetInteger(Pull) + 1) % 3);
            // Closes a fraction of the remaining gap to 1 each update, so the layer, which starts
            // at weight 0, fades in. With a step of 0.02 s the fraction is 0.1, giving 0.1, then
            // 0.19.
            animator.SetLayerWeight(layerIndex, Mathf.Lerp(animator.GetLayerWeight(layerIndex), 1f, Time.deltaTime * 5f));
        }

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => frames = -1;
    }

    /// <summary>Counts the state machine callbacks of a throw layer.</summary>
    public sealed class Throw : StateBehaviour
    {
        /// <summary>
        /// Entered adds up state entries and state machine entries, while exited counts state exits
        /// alone, so the two need not match.
        /// </summary>
        public int entered, exited;
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => entered++;
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => exited++;
        public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) => entered++;
    }

    /// <summary>Receives the clips' events.</summary>
    public sealed class Relay : Behaviour
    {
        public int steps;
        /// <summary>
        /// Named by the event strings in BuildController; both handlers raise the same counter.
        /// </summary>
        public void FootStep() => steps++;
        public void IsHandOnGun() => steps++;
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Soldier")
            .AddFloat("VelX").AddFloat("VelY").AddTrigger("QuickTurn").AddInt("Weapon Pull").AddInt("Throw").AddBool("Grounded", true);

        // Events sit at a quarter and three quarters of the clip, so the 0.7 s run steps at 0.175
        // s and 0.525 s. Clips of all three layers are made here and carry these events.
        AnimationClip Clip(string n, float len, bool loop, float z, float turn = 0f)
        {
            var clip = new AnimationClip(n, len, loop).RootMotion(new Vector3(0f, 0f, z), turn)
                .AddEvent(len * 0.25f, "FootStep").AddEvent(len * 0.75f, "FootStep")
                .FootPlant(AvatarIKGoal.LeftFoot, 0f, 0.5f).FootPlant(AvatarIKGoal.RightFoot, 0.5f, 1f);
            // The legs swing in opposite phase, and each curve ends on its first value so that a
            // looping clip does not jump at the seam.
            clip.AddCurve(HumanBone.LeftUpperLeg).Key(0f, Vector3.Zero).Key(len * 0.5f, new Vector3(25f, 0f, 0f)).Key(len, Vector3.Zero);
            clip.AddCurve(HumanBone.RightUpperLeg).Key(0f, new Vector3(25f, 0f, 0f)).Key(len * 0.5f, Vector3.Zero).Key(len, new Vector3(25f, 0f, 0f));
            return clip;
        }

        // Base layer: 8 states, a 2D locomotion tree, a turn and a jump sub-machine.
        var baseLayer = c.AddLayer("Base").WithIKPass();
        // Sits on the layer's state machine rather than on one state, so driving the floats is not
        // tied to Locomotion.
        baseLayer.stateMachine.AddBehaviour(new Locomotion());
        var tree = new BlendTree("Locomotion", "VelX", "VelY")
            .AddChild(Clip("idle", 1f, true, 0f), new Vector2(0f, 0f))
            .AddChild(Clip("walk", 1f, true, 1.5f), new Vector2(0f, 0.5f))
            .AddChild(Clip("run", 0.7f, true, 4f), new Vector2(0f, 1f))
            .AddChild(Clip("left", 1f, true, 0.5f, -30f), new Vector2(-1f, 0f))
            .AddChild(Clip("right", 1f, true, 0.5f, 30f), new Vector2(1f, 0f))
            .AddChild(Clip("back", 1f, true, -1f), new Vector2(0f, -1f));
        var locomotion = baseLayer.AddState("Locomotion", tree).Tag("Locomotion").AddBehaviour(new LookAndHold());
        var turn = baseLayer.AddState("QuickTurn", Clip("turn", 0.6f, false, 0f, 180f)).Tag("Turning");
        locomotion.AddTransition(turn).If("QuickTurn").Duration(0.1f);
        // Exit times are fractions of the clip: 0.9 of 0.6 s lets the turn play for 0.54 s before
        // blending back.
        turn.AddTransition(locomotion).ExitTime(0.9f).Duration(0.15f);
        var jump = baseLayer.AddStateMachine("Jump");
        var rise = jump.AddState("Rise", Clip("rise", 0.3f, false, 2f));
        var fall = jump.AddState("Fall", Clip("fall", 0.5f, true, 2f));
        var land = jump.AddState("Land", Clip("land", 0.4f, false, 1f));
        rise.AddTransition(fall).ExitTime(0.95f).Duration(0.05f);
        // Needs both conditions: grounded, and at least half of the clip played.
        fall.AddTransition(land).If("Grounded").ExitTime(0.5f).Duration(0.05f);
        land.AddExitTransition().ExitTime(0.9f).Duration(0.1f);
        // Land's exit transition leaves the sub-machine, and this one says where that leads.
        jump.AddExitTransition(locomotion);
        turn.AddTransition(jump).IfNot("Grounded").Duration(0.1f);
        baseLayer.AddState("Dead", Clip("dead", 2f, false, 0f));
        baseLayer.AddState("Crouch", Clip("crouch", 1f, true, 0.8f));
        baseLayer.AddState("Cover", Clip("cover", 1f, true, 0.3f));

        // Weapon layer: 7 states cycled by an int.
        var weapon = c.AddLayer("Weapon").Weight(0f).Mask(AvatarMask.UpperBody());
        // Empty and IdleWithWeapon get separate Weapon instances, each counting its own 40
        // updates.
        var empty = weapon.AddState("Empty").AddBehaviour(new Weapon());
        // Comes on top of the two foot steps, so this clip has events at 0.125, 0.3 and 0.375 s,
        // added out of time order.
        var pullOut = weapon.AddState("PullOutWeapon", Clip("pull", 0.5f, false, 0f).AddEvent(0.3f, "IsHandOnGun"));
        var idleW = weapon.AddState("IdleWithWeapon", Clip("hold", 1f, true, 0f)).AddBehaviour(new Weapon());
        var holster = weapon.AddState("HolsterWeapon", Clip("holster", 0.5f, false, 0f));
        weapon.AddState("AimingWithWeapon", Clip("aim", 1f, true, 0f));
        weapon.AddState("ReloadWeapon", Clip("reload", 1.5f, false, 0f));
        weapon.AddState("ModifyingWeapon", Clip("modify", 1f, true, 0f));
        empty.AddTransition(pullOut).Equal("Weapon Pull", 1).Duration(0.1f);
        pullOut.AddTransition(idleW).ExitTime(0.9f).Duration(0.1f);
        idleW.AddTransition(holster).Equal("Weapon Pull", 2).Duration(0.1f).Interruption(TransitionInterruptionSource.Source);
        holster.AddTransition(empty).ExitTime(0.9f).Duration(0.1f);

        // Throw layer: 5 states.
        var throwLayer = c.AddLayer("Throw").Weight(0.5f).Mask(AvatarMask.Arm(left: true));
        var tEmpty = throwLayer.AddState("Empty").AddBehaviour(new Throw());
        var tPull = throwLayer.AddState("PullOut", Clip("tpull", 0.4f, false, 0f));
        var tReady = throwLayer.AddState("ReadyIdle", Clip("tready", 1f, true, 0f));
        var tThrow = throwLayer.AddState("Throw", Clip("tthrow", 0.5f, false, 0f));
        throwLayer.AddState("ToReady", Clip("ttoready", 0.3f, false, 0f));
        // Tests the same int as the weapon layer, so a single SetInteger by Weapon can move both
        // layers.
        tEmpty.AddTransition(tPull).Equal("Weapon Pull", 1).Duration(0.1f);
        tPull.AddTransition(tReady).ExitTime(0.9f).Duration(0.1f);
        tReady.AddTransition(tThrow).Equal("Weapon Pull", 2).Duration(0.1f);
        tThrow.AddTransition(tEmpty).ExitTime(0.9f).Duration(0.1f);
        return c;
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        var controller = BuildController();
        for (int i = 0; i < 50; i++)
        {
            var go = new SceneObject("soldier" + i);
            go.transform.position = new Vector3(i * 2f, 0f, 0f);
            // The skeleton is built under the soldier before the Animator is added, so the avatar
            // is ready when the component is configured; without one the avatar stays null.
            var avatar = Skeleton ? HumanoidSkeleton.Build(go.transform) : null;
            go.AddComponent<Relay>();
            go.AddComponent<Animator>(a =>
            {
                a.avatar = avatar;
                a.controller = controller;
                a.applyRootMotion = true;
            });
        }
        engine.RunFrames(300); // every state path visited once, all caches warm
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>
    /// Each call continues from the previous frame, so the result averages over a running
    /// animation, and it covers the whole engine step, not the animators alone.
    /// </summary>
    [Benchmark(Description = "frame: 50 animators x 3 layers, 20 states, 5 behaviours")]
    public void Frame() => engine.Step();
}
