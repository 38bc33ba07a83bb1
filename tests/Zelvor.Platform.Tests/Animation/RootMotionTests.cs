/*
 * Checks how far and in which direction clips move an object, and who gets to apply that motion.
 * Most tests build a one-state controller with Walking, step an AnimFixture in frames of 1/60 s
 * and compare the distance with velocity times time. Behaviours with OnAnimatorMove, or state
 * behaviours with OnStateMove, take the pass over from the built-in motion; the nested classes
 * here record or apply what they receive. The last tests send the motion through a physics body,
 * where looser tolerances are needed.
 */
using System.Numerics;
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

public class RootMotionTests
{
    /// <summary>
    /// One looping 1 s state with the given velocity in metres per second, in the object's own
    /// frame, and a turn in degrees per second. Looping lets a test run past one second without the
    /// motion ending.
    /// </summary>
    private static AnimatorController Walking(Vector3 velocity, float turn = 0f, bool mirror = false, StateBehaviour? behaviour = null)
    {
        var c = new AnimatorController("c");
        var s = c.AddLayer("Base").AddState("Walk", new AnimationClip("walk", 1f, true).RootMotion(velocity, turn)).Mirror(mirror);
        if (behaviour != null) s.AddBehaviour(behaviour);
        return c;
    }

    /// <summary>
    /// Takes the pass but applies nothing, so the object stays put while Sum collects the motion it
    /// was offered. PlainAnimatorTests uses it too.
    /// </summary>
    public sealed class MoveTaker : Behaviour
    {
        public int Calls;
        public Vector3 Sum;
        protected internal override void OnAnimatorMove()
        {
            Calls++;
            Sum += GetComponent<Animator>()!.deltaPosition;
        }
    }

    /// <summary>
    /// Stores the animator's frame time next to the engine's clock as seen inside the hook. Both
    /// start at -1, a value no frame gives, so a hook that is not called fails the clock check.
    /// </summary>
    public sealed class FrameTimeReader : Behaviour
    {
        public float Read = -1f, Clock = -1f;
        protected internal override void OnAnimatorMove()
        {
            Read = GetComponent<Animator>()!.rootMotionDeltaTime;
            Clock = Time.deltaTime;
        }
    }

    /// <summary>
    /// Applies the built-in motion a chosen number of times in one pass; with applies at 0 it
    /// swallows the motion.
    /// </summary>
    public sealed class StateMover : StateBehaviour
    {
        public int applies = 2;
        public int calls;
        public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            calls++;
            for (int i = 0; i < applies; i++) animator.ApplyBuiltinRootMotion();
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 2f)]   // facing +z: two metres forward in one second
    [InlineData(90f, 2f, 0f, 0f)]  // turned right: the same walk goes along +x
    [InlineData(180f, 0f, 0f, -2f)]
    public void BuiltInRootMotionMovesTheTransformTheClipsDistance(float yaw, float x, float y, float z)
    {
        // The yaw is set before the first step, so the whole walk runs along the turned heading.
        using var f = new AnimFixture(Walking(new Vector3(0f, 0f, 2f)), go => go.transform.rotation = Quaternion.Euler(0f, yaw, 0f),
            a => a.applyRootMotion = true);
        f.Step(60);
        var p = f.Object.transform.position;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(z, p.Z, 3);
        Assert.Equal(2f, f.Animator.velocity.Length(), 3);
    }

    // The root-motion hook reads the frame time of its pass from the animator: the frame's scaled time, as
    // Time.deltaTime, or the unscaled one in unscaled mode; the animator's own speed does not change it.
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 1f)]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 2f)]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 1f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.25f, 1f)]
    public void TheRootMotionHookReadsItsPasssFrameTime(AnimatorUpdateMode mode, float timeScale, float speed)
    {
        // Walks through the cases: at scale 0.5 and speed 2 both values are 1/120 s, so speed has
        // no part in them; at scale 0 the hook still runs and reads 0; in unscaled mode at 0.25 it
        // reads 1/60 s while the clock shows 1/240 s.
        using var f = new AnimFixture(Walking(new Vector3(0f, 0f, 2f)), go => go.AddComponent<FrameTimeReader>(), a =>
        {
            a.updateMode = mode;
            a.speed = speed;
        });
        // Set once the fixture exists and before any step, so all three frames run at this scale.
        Time.timeScale = timeScale;
        f.Step(3);
        var reader = f.Object.GetComponent<FrameTimeReader>()!;
        Assert.Equal(mode == AnimatorUpdateMode.Normal ? reader.Clock : 1f / 60f, reader.Read);
        Assert.Equal(timeScale / 60f, reader.Clock, 6);
    }

    [Fact]
    public void ATurningClipTurnsTheObjectAndMirroringTurnsTheOtherWay()
    {
        using var f = new AnimFixture(Walking(Vector3.Zero, 90f), configure: a => a.applyRootMotion = true);
        f.Step(60);
        Assert.Equal(90f, f.Object.transform.eulerAngles.Y, 1);

        using var g = new AnimFixture(Walking(new Vector3(1f, 0f, 0f), 90f, mirror: true), configure: a => a.applyRootMotion = true);
        g.Step(60);
        // Euler angles are reported from 0 to 360, so a turn of -90 reads as 270.
        Assert.Equal(270f, g.Object.transform.eulerAngles.Y, 1);
        // The sideways velocity is mirrored as well: +x in the clip takes the object toward -x.
        Assert.True(g.Object.transform.position.X < 0f);
    }

    [Fact]
    public void WithoutApplyRootMotionTheObjectStaysButTheDeltasAreReported()
    {
        using var f = new AnimFixture(Walking(new Vector3(0f, 0f, 3f)));
        f.Step(30);
        Assert.Equal(Vector3.Zero, f.Object.transform.position);
        // The delta covers a single frame: 3 m/s over 1/60 s is 0.05 m. The root position is where
        // the object would be if that delta were applied.
        Assert.Equal(3f / 60f, f.Animator.deltaPosition.Z, 4);
        Assert.Equal(f.Animator.deltaPosition, f.Animator.rootPosition - f.Object.transform.position);
    }

    [Fact]
    public void AScriptWithOnAnimatorMoveTakesOverRootMotion()
    {
        using var f = new AnimFixture(Walking(new Vector3(0f, 0f, 2f)), go => go.AddComponent<MoveTaker>(), a => a.applyRootMotion = true);
        f.Step(60);
        var taker = f.Object.GetComponent<MoveTaker>()!;
        Assert.Equal(60, taker.Calls);
        Assert.Equal(2f, taker.Sum.Z, 3);
        // The object stays even though applyRootMotion is on, because an enabled receiver replaces
        // the built-in motion.
        Assert.Equal(Vector3.Zero, f.Object.transform.position);
        // A disabled script does not get the pass and does not block the built-in motion.
        taker.enabled = false;
        // Half a second at 2 m/s gives 1 m, counted from the origin since the first 60 frames
        // moved nothing.
        f.Step(30);
        Assert.Equal(60, taker.Calls);
        Assert.Equal(1f, f.Object.transform.position.Z, 3);
    }

    [Theory]
    [InlineData(0, 0f)]  // a state that takes the pass and applies nothing: the object stays
    [InlineData(1, 2f)]
    [InlineData(3, 2f)]  // applying several times in one pass moves once
    public void AStateBehaviourWithOnStateMoveOwnsRootMotionAndApplyingIsIdempotent(int applies, float expectedZ)
    {
        using var f = new AnimFixture(Walking(new Vector3(0f, 0f, 2f), behaviour: new StateMover { applies = applies }),
            configure: a => a.applyRootMotion = true);
        f.Step(60);
        Assert.Equal(expectedZ, f.Object.transform.position.Z, 3);
        // One call per frame, however often the behaviour applies the motion within it.
        Assert.Equal(60, f.Animator.GetBehaviour<StateMover>()!.calls);
    }

    [Fact]
    public void ANonLoopingClipStopsMovingAtItsEnd()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Dash", new AnimationClip("dash", 0.5f).RootMotion(new Vector3(0f, 0f, 4f)));
        using var f = new AnimFixture(c, configure: a => a.applyRootMotion = true);
        // Four times the clip's length: 0.5 s at 4 m/s gives 2 m, where motion that carried on
        // would give 8 m.
        f.Step(120);
        Assert.Equal(2f, f.Object.transform.position.Z, 3);
    }

    [Fact]
    public void BlendedRootMotionFollowsTheWeights()
    {
        var walk = new AnimationClip("walk", 1f, true).RootMotion(new Vector3(0f, 0f, 1f));
        var run = new AnimationClip("run", 1f, true).RootMotion(new Vector3(0f, 0f, 3f));
        var c = new AnimatorController("c").AddFloat("Speed", 0.5f);
        // At 0.5 the two clips share the weight equally: 0.5 * 1 + 0.5 * 3 = 2 m/s.
        c.AddLayer("Base").AddState("Move", new BlendTree("move", "Speed").AddChild(walk, 0f).AddChild(run, 1f));
        using var f = new AnimFixture(c, configure: a => a.applyRootMotion = true);
        f.Step(60);
        Assert.Equal(2f, f.Object.transform.position.Z, 3);
    }

    [Fact]
    public void AnUpperLayerWithoutRootMotionLeavesTheBaseLayersMotion()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Walk", new AnimationClip("walk", 1f, true).RootMotion(new Vector3(0f, 0f, 2f)));
        c.AddLayer("Arms").AddState("Wave", new AnimationClip("wave", 1f, true));
        // Side has a strong sideways motion, but the mask leaves out the root, so none of it may
        // reach the object. Arms covers the other case, a layer whose clip has no root motion at
        // all.
        var strafe = c.AddLayer("Strafe").Mask(new AvatarMask("legs").Root(false));
        strafe.AddState("Side", new AnimationClip("side", 1f, true).RootMotion(new Vector3(5f, 0f, 0f)));
        using var f = new AnimFixture(c, configure: a => a.applyRootMotion = true);
        f.Step(60);
        Assert.Equal(new Vector3(0f, 0f, 2f), f.Object.transform.position, new Vec3Tolerance(1e-3f));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, 45f)]
    [InlineData(false, 0f)]
    [InlineData(false, 45f)]
    public void RootMotionMovesAKinematicOrADynamicBodyTheClipsDistance(bool kinematic, float turnRate)
    {
        using var f = new AnimFixture(Walking(new Vector3(0f, 0f, 2f), turnRate), go =>
        {
            go.AddComponent<Zelvor.Platform.Physics.SphereCollider>(s => s.radius = 0.5f);
            go.AddComponent<Zelvor.Platform.Physics.RigidBody>(rb =>
            {
                rb.isKinematic = kinematic;
                // Nothing here holds the body up, so gravity would add a fall to the measured
                // distance.
                rb.useGravity = false;
            });
        }, a => a.applyRootMotion = true);
        f.Step(120);
        var p = f.Object.transform.position;
        // Two seconds at 2 m/s: 4 m straight ahead, or along a quarter circle when turning 45 degrees a second.
        var expected = new Vector3(0f, 0f, 4f);
        // Radius is speed over turn rate in radians, which is why a zero rate must skip this. For
        // 45 degrees a second it is 2 / 0.785, about 2.55 m, and after a 90 degree turn to the
        // right the body lies one radius forward and one to the side.
        if (turnRate != 0f)
        {
            float radius = 2f / (turnRate * Mathf.Deg2Rad);
            expected = new Vector3(radius, 0f, radius);
        }
        // The dynamic body integrates the per-frame velocity in 0.02 s physics steps, up to a step behind.
        float tolerance = kinematic ? 0.01f : 0.05f;
        Assert.InRange(Vector3.Distance(expected, p), 0f, tolerance);
        Assert.Equal(turnRate * 2f, f.Object.transform.eulerAngles.Y, 0);
    }

    [Fact]
    public void ADynamicBodyKeepsFallingWhileRootMotionDrivesItForward()
    {
        using var f = new AnimFixture(Walking(new Vector3(0f, 0f, 2f)), go =>
        {
            go.transform.position = new Vector3(0f, 10f, 0f);
            go.AddComponent<Zelvor.Platform.Physics.SphereCollider>(s => s.radius = 0.5f);
            // Gravity stays on here: root motion must drive the body forward without replacing its
            // falling speed.
            go.AddComponent<Zelvor.Platform.Physics.RigidBody>();
        }, a => a.applyRootMotion = true);
        f.Step(60);
        var p = f.Object.transform.position;
        Assert.InRange(p.Z, 1.95f, 2.05f);
        // Free fall for one second is 0.5 * 9.81, about 4.9 m. The margin of 0.3 m leaves room for
        // one physics step, about 0.2 m at the final speed.
        Assert.InRange(p.Y, 10f - 0.5f * 9.81f - 0.3f, 10f - 0.5f * 9.81f + 0.3f);
    }
}
