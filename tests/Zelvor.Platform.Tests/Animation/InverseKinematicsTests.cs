/*
 * Checks look-at and limb goals by the bones they leave behind. Each test builds a
 * HumanoidFixture, sets goals on its IKDriver, steps the engine so that the IK pass runs, then
 * measures bone positions and angles. Goals are placed relative to bones read before the step, so
 * they start from the unsolved pose. The last theory tries positions where directions or lengths
 * vanish and asks only for finite transforms.
 */
using System.Numerics;
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

public class InverseKinematicsTests
{
    /// <summary>
    /// Drops the height before angles are measured, so a nod does not count as a turn. A vector
    /// pointing straight up or down has no flat direction and would give NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    /// <summary>
    /// The clamp leaves (1 - clamp) times 180 degrees: 0.5 allows 90, 0.8 allows 36. The weight
    /// scales the turn, so 60 degrees at 0.5 gives 30.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, 0.5f, 60f)]   // within the clamp: straight at it
    [InlineData(150f, 1f, 0.5f, 90f)]  // clamp 0.5 allows 90 degrees
    [InlineData(60f, 0.5f, 0.5f, 30f)] // half weight turns half way
    [InlineData(60f, 1f, 0.8f, 36f)]   // a tighter clamp
    [InlineData(-120f, 1f, 0f, -120f)] // no clamp: all the way, to the left too
    [InlineData(60f, 0f, 0.5f, 0f)]    // weight 0: the head keeps its pose
    public void TheHeadTurnsTowardThePointWithinItsClamp(float targetAngle, float weight, float clamp, float expectedAngle)
    {
        using var f = new HumanoidFixture();
        var head = f.Bone(HumanBone.Head);
        // The target lies level with the head, so the expected turn is purely about the vertical
        // axis.
        var target = head.position + Quaternion.Euler(0f, targetAngle, 0f) * new Vector3(0f, 0f, 5f);
        f.Driver.LookAt = target;
        f.Driver.LookWeight = weight;
        f.Driver.Clamp = clamp;
        f.Engine.Step();
        float turned = Vector3.SignedAngle(Vector3.UnitZ, Flat(head.forward), Vector3.UnitY);
        Assert.Equal(expectedAngle, turned, 0);
        // The pose comes back when the look-at stops.
        f.Driver.LookAt = null;
        // Without a look-at the next step must start from the animated pose; a turn kept from the
        // last frame would show up here.
        f.Engine.Step();
        Assert.Equal(0f, Vector3.Angle(Vector3.UnitZ, head.forward), 1);
    }

    [Fact]
    public void ABodyWeightTurnsTheSpineTooAndTheHeadStillEndsOnTheTarget()
    {
        using var f = new HumanoidFixture();
        var head = f.Bone(HumanBone.Head);
        // Equal offsets along X and Z put the target 45 degrees to the side.
        f.Driver.LookAt = head.position + new Vector3(5f, 0f, 5f);
        f.Driver.Body = 1f;
        f.Engine.Step();
        Assert.Equal(45f, Vector3.SignedAngle(Vector3.UnitZ, Flat(head.forward), Vector3.UnitY), 0);
        float chest = Vector3.SignedAngle(Vector3.UnitZ, Flat(f.Bone(HumanBone.Chest).forward), Vector3.UnitY);
        // The chest has to take a share of the 45 degrees but not all of it, so the range leaves
        // the exact split along the spine open.
        Assert.InRange(chest, 5f, 40f);
    }

    /// <summary>
    /// The goals lie about 0.42, 0.50 and 0.37 from the shoulder, all shorter than the 0.52 that
    /// the outstretched arm exceeds in the test for goals out of reach.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -0.2f, 0.35f)]
    [InlineData(0.45f, 0.1f, 0.2f)]
    [InlineData(0.2f, 0.3f, 0.1f)]
    public void AHandReachesAGoalWithinArmLength(float x, float y, float z)
    {
        using var f = new HumanoidFixture();
        var shoulder = f.Bone(HumanBone.RightUpperArm).position;
        var goal = shoulder + new Vector3(x, y, z);
        f.Driver.RightHandGoal = goal;
        f.Engine.Step();
        Assert.Equal(goal, f.Bone(HumanBone.RightHand).position, new Vec3Tolerance(1e-3f));
        // The upper and lower arm keep their lengths.
        var elbow = f.Bone(HumanBone.RightLowerArm).position;
        // The expected upper arm is the length of the offset (0, -0.28, -0.03), about 0.282.
        // Reaching the goal by stretching this bone would fail here.
        Assert.Equal(Vector3.Distance(new Vector3(0f, -0.28f, -0.03f), Vector3.Zero), Vector3.Distance(shoulder, elbow), 3);
    }

    [Theory]
    [InlineData(0f, 0.25f, 0.1f)]  // a foot lifted onto a step
    [InlineData(0f, 0.1f, -0.2f)]
    public void AFootReachesAGoalAndItsKneeBendsForward(float x, float y, float z)
    {
        using var f = new HumanoidFixture();
        var foot = f.Bone(HumanBone.LeftFoot);
        var goal = foot.position + new Vector3(x, y, z);
        f.Driver.LeftFootGoal = goal;
        f.Engine.Step();
        Assert.Equal(goal, foot.position, new Vec3Tolerance(1e-3f));
        var hip = f.Bone(HumanBone.LeftUpperLeg).position;
        var knee = f.Bone(HumanBone.LeftLowerLeg).position;
        // A leg can reach the same goal with its knee bent either way, so the knee must lie ahead
        // of the midpoint between hip and goal.
        Assert.True(knee.Z > (hip.Z + goal.Z) / 2f, "the knee points forward");
    }

    [Fact]
    public void AGoalOutOfReachStretchesTheArmTowardIt()
    {
        using var f = new HumanoidFixture();
        var shoulder = f.Bone(HumanBone.RightUpperArm).position;
        var goal = shoulder + new Vector3(0f, 0f, 2f);
        f.Driver.RightHandGoal = goal;
        f.Engine.Step();
        var hand = f.Bone(HumanBone.RightHand).position;
        // The goal is 2 away and cannot be reached, so what counts is an almost straight arm and,
        // below, a direction within one degree of the goal.
        Assert.True(Vector3.Distance(shoulder, hand) > 0.52f);
        Assert.True(Vector3.Angle(goal - shoulder, hand - shoulder) < 1f);
    }

    [Fact]
    public void TheIKPassShowsThePosedGoalAndWeightsStartAtZeroEachFrame()
    {
        using var f = new HumanoidFixture();
        var hand = f.Bone(HumanBone.RightHand);
        // The position is copied before the first step, as the bone itself moves once the goal is
        // solved.
        var posed = hand.position;
        f.Driver.RightHandGoal = posed + new Vector3(0.1f, 0.2f, 0.2f);
        f.Driver.HandWeight = 0.5f;
        f.Engine.Step();
        Assert.Equal(posed, f.Driver.PosedRightHand, new Vec3Tolerance(1e-5f));
        // Half weight goes half way.
        Assert.Equal(posed + new Vector3(0.05f, 0.1f, 0.1f), hand.position, new Vec3Tolerance(1e-3f));
        f.Engine.Step();
        // The second frame matters: the weight of 0.5 and the solved hand of the first must not
        // leak into what the new pass reports.
        Assert.Equal(0f, f.Driver.WeightSeenAtStart);
        Assert.Equal(posed, f.Driver.PosedRightHand, new Vec3Tolerance(1e-4f));
        // One entry per frame shows that the pass ran once for layer 0 in each of the two steps.
        Assert.Equal(new[] { 0, 0 }, f.Driver.Layers);
    }

    [Fact]
    public void AGoalRotationTurnsTheHand()
    {
        using var f = new HumanoidFixture();
        var r = Quaternion.Euler(0f, 90f, 30f);
        f.Driver.RightHandRotation = r;
        f.Engine.Step();
        Assert.True(Quaternion.Angle(r, f.Bone(HumanBone.RightHand).rotation) < 0.1f);
    }

    [Fact]
    public void OnlyLayersWithAnIKPassRunIt()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base", l => l.AddState("Idle"));
        c.AddLayer("Arms", l => l.WithIKPass().AddState("Hold"));
        using var f = new HumanoidFixture(c);
        f.Engine.RunFrames(2);
        // Layer 0 has no IK pass, so two frames give only the index 1, twice.
        Assert.Equal(new[] { 1, 1 }, f.Driver.Layers);
    }

    [Fact]
    public void TheSkeletonIsAHumanoidWithTheStandardBones()
    {
        using var f = new HumanoidFixture();
        Assert.True(f.Animator.isHuman);
        Assert.Equal(1f, f.Animator.humanScale);
        Assert.Equal(HumanoidSkeleton.StandardFeetBottomHeight, f.Animator.leftFeetBottomHeight);
        Assert.Equal("Head", f.Bone(HumanBone.Head).name);
        Assert.Equal(10, (int)HumanBone.Head);
        // A bone this skeleton does not have, and the LastBone value, both give null instead of
        // throwing.
        Assert.Null(f.Animator.GetBoneTransform(HumanBone.LeftThumbProximal));
        Assert.Null(f.Animator.GetBoneTransform(HumanBone.LastBone));
        Assert.True(f.Bone(HumanBone.Head).position.Y > 1.5f);
        Assert.Equal(HumanoidSkeleton.StandardFeetBottomHeight, f.Bone(HumanBone.LeftFoot).position.Y, 4);
    }
    /// <summary>
    /// Adding the components tests them in one go: a NaN or an infinity in any of them makes the
    /// sum non-finite, even when opposite infinities meet.
    /// </summary>
    private static bool Finite(Transform t) =>
        float.IsFinite(t.position.X + t.position.Y + t.position.Z)
        && float.IsFinite(t.rotation.X + t.rotation.Y + t.rotation.Z + t.rotation.W);

    // Straight limbs, goals on the joint itself, exactly at reach or right behind the head: no NaN anywhere.
    [Theory]
    [InlineData("shoulder")]
    [InlineData("hand")]
    [InlineData("reach down")]
    [InlineData("reach up")]
    [InlineData("far up")]
    [InlineData("zero bone")]
    [InlineData("look behind")]
    [InlineData("look at head")]
    public void DegenerateGoalsLeaveEveryBoneFinite(string kind)
    {
        using var f = new HumanoidFixture();
        var shoulder = f.Bone(HumanBone.RightUpperArm);
        var elbow = f.Bone(HumanBone.RightLowerArm);
        var hand = f.Bone(HumanBone.RightHand);
        var head = f.Bone(HumanBone.Head);
        // The hand is put onto the elbow before Rebind, which leaves the lower arm with zero
        // length when the animator binds again.
        if (kind == "zero bone") hand.position = elbow.position;
        f.Animator.Rebind();
        // The full arm length is measured bone by bone, since the straight distance from shoulder
        // to hand is shorter whenever the elbow is bent.
        float reach = Vector3.Distance(shoulder.position, elbow.position) + Vector3.Distance(elbow.position, hand.position);
        Vector3 down = Vector3.Normalize(hand.position - shoulder.position);
        switch (kind)
        {
            case "shoulder": f.Driver.RightHandGoal = shoulder.position; break;
            case "hand": case "zero bone": f.Driver.RightHandGoal = hand.position + new Vector3(0.1f, 0.1f, 0.1f); break;
            case "reach down": f.Driver.RightHandGoal = shoulder.position + down * reach; break;
            // Reversing the arm's own direction asks for a half turn at exactly full reach.
            case "reach up": f.Driver.RightHandGoal = shoulder.position - down * reach; break;
            case "far up": f.Driver.RightHandGoal = shoulder.position - down * 10f; break;
            // A target straight behind has no unique axis to turn about, and clamp 0 lets the
            // whole turn through.
            case "look behind": f.Driver.LookAt = head.position - head.forward * 3f; f.Driver.Clamp = 0f; f.Driver.Body = 1f; f.Driver.Eyes = 1f; break;
            // The direction from the head to this target has zero length and cannot be normalized.
            case "look at head": f.Driver.LookAt = head.position; f.Driver.Eyes = 1f; break;
        }
        // Several frames also catch a bad value that only spreads when a later frame starts from
        // it.
        f.Engine.RunFrames(3);
        foreach (var t in f.Object.GetComponentsInChildren<Transform>()) Assert.True(Finite(t), $"{t.name} after '{kind}'");
    }
}
