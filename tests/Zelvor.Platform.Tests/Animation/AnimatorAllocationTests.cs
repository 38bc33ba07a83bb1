/*
 * Checks that animator frames allocate nothing once the engine has warmed up. Twenty soldiers
 * share one controller that uses a blend tree, root motion, clip events, a bone curve, an IK pass
 * and interruptible transitions. Busy keeps the parameters and transitions moving from inside the
 * state callbacks, and Listener takes the events and the root motion, so the measured frames go
 * through those paths instead of idling.
 */
using System.Numerics;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Tests.Core;

namespace Zelvor.Platform.Tests.Animation;

public class AnimatorAllocationTests
{
    public sealed class Busy : StateBehaviour
    {
        public int n;
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => n++;
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            n++;
            // The target climbs from 0 to 0.99 and wraps, and the damped set trails behind it, so
            // the blend weights keep changing during the measurement.
            animator.SetFloat(Speed, (n % 100) / 100f, 0.2f, Time.deltaTime);
            // Fires the trigger that both transitions wait for, so the animator keeps going back
            // and forth between Move and Other.
            if (n % 37 == 0) animator.SetTrigger(Go);
        }
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => n++;
        public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            animator.SetLookAtPosition(new Vector3(3f, 1.6f, 5f));
            animator.SetLookAtWeight(1f);
            animator.SetIKPosition(AvatarIKGoal.RightHand, animator.GetBoneTransform(HumanBone.RightUpperArm)!.position + new Vector3(0.2f, 0f, 0.3f));
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        }

        /// <summary>
        /// Hashed once, so the per-frame calls pass an int and do no string work.
        /// </summary>
        private static readonly int Speed = Animator.StringToHash("Speed");
        private static readonly int Go = Animator.StringToHash("Go");
    }

    public sealed class Listener : Behaviour
    {
        public int Steps;
        public float Total;
        public void FootStep() => Steps++;
        public void Amount(float value) => Total += value;
        /// <summary>
        /// Moves the object by the animator's root motion for the frame.
        /// </summary>
        protected internal override void OnAnimatorMove() => transform.position += GetComponent<Animator>()!.deltaPosition;
    }

    [Fact]
    public void ASteadyStateAnimatorFrameAllocatesNothing()
    {
        using var engine = TestEngine.Create(1f / 60f);
        var walk = new AnimationClip("walk", 1f, true).RootMotion(new Vector3(0f, 0f, 1.5f), 10f).AddEvent(0.3f, "FootStep").AddEvent(0.8f, "FootStep").AddEvent(0.5f, "Amount", 0.5f);
        walk.AddCurve(HumanBone.LeftUpperLeg).Key(0f, Vector3.Zero).Key(0.5f, new Vector3(30f, 0f, 0f)).Key(1f, Vector3.Zero);
        var run = new AnimationClip("run", 0.7f, true).RootMotion(new Vector3(0f, 0f, 4f));
        var c = new AnimatorController("c").AddFloat("Speed").AddTrigger("Go");
        var layer = c.AddLayer("Base").WithIKPass();
        var move = layer.AddState("Move", new BlendTree("m", "Speed").AddChild(walk, 0f).AddChild(run, 1f)).AddBehaviour(new Busy());
        var other = layer.AddState("Other", walk).AddBehaviour(new Busy());
        move.AddTransition(other).If("Go").Duration(0.2f);
        other.AddTransition(move).If("Go").Duration(0.2f).Interruption(TransitionInterruptionSource.Source);
        for (int i = 0; i < 20; i++)
        {
            var go = new SceneObject("soldier");
            var avatar = HumanoidSkeleton.Build(go.transform);
            go.AddComponent<Listener>();
            go.AddComponent<Animator>(a =>
            {
                a.avatar = avatar;
                a.controller = c;
            });
        }
        // Two seconds of warm-up let first-use work, such as JIT compilation and buffers growing
        // to size, happen outside the measured 240 frames.
        engine.RunFrames(120);
        Assert.Equal(0, AllocationProbe.Measure(() => engine.RunFrames(240)));
    }
}
