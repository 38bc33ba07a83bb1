/*
 * Checks what clips write to bones, child transforms and foot goals, and how layers, masks and
 * blend trees weigh them. Skeleton tests use HumanoidFixture and read local rotations through Yaw,
 * while the others use AnimFixture. Blend tree weights are not read directly: the clips get
 * distinct velocities or lengths, and the mixed result reveals the weights. Frames last 1/60 s, so
 * the frame counts fix the point in the clip at which a pose is read.
 */
using System.Numerics;
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

public class PoseTests
{
    /// <summary>
    /// Signed turn about the y axis, found by rotating +z and measuring its angle from +z; a turn
    /// toward +x is positive. It ranges from -180 to 180, which the angles used here stay within.
    /// </summary>
    private static float Yaw(Quaternion q) => Vector3.SignedAngle(Vector3.UnitZ, q * Vector3.UnitZ, Vector3.UnitY);

    /// <summary>
    /// A one-second clip that turns a single bone evenly from 0 to the given yaw. It does not loop,
    /// so after 60 frames the bone holds the full angle.
    /// </summary>
    private static AnimationClip Turn(string name, float degrees, HumanBone bone = HumanBone.Head)
    {
        var clip = new AnimationClip(name, 1f);
        clip.AddCurve(bone).Key(0f, Vector3.Zero).Key(1f, new Vector3(0f, degrees, 0f));
        return clip;
    }

    [Fact]
    public void ACurveTurnsItsBoneAlongTheClip()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Look", Turn("look", 90f));
        using var f = new HumanoidFixture(c);
        // Half of the clip: 30/60 of 90 degrees is 45.
        f.Engine.RunFrames(30);
        Assert.Equal(45f, Yaw(f.Bone(HumanBone.Head).localRotation), 1);
        // Frame 90 is half a clip past the end; a looping clip would read 45 again here.
        f.Engine.RunFrames(60);
        Assert.Equal(90f, Yaw(f.Bone(HumanBone.Head).localRotation), 1); // held at the end
    }

    [Fact]
    public void AMirroredStateDrivesTheOtherSideMirrored()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Wave", Turn("wave", 60f, HumanBone.LeftUpperArm)).Mirror();
        using var f = new HumanoidFixture(c);
        f.Engine.RunFrames(60);
        // Mirroring swaps the side and the sign: +60 on the left arm becomes -60 on the right, and
        // the left arm is left at rest.
        Assert.Equal(-60f, Yaw(f.Bone(HumanBone.RightUpperArm).localRotation), 1);
        Assert.Equal(0f, Yaw(f.Bone(HumanBone.LeftUpperArm).localRotation), 1);
    }

    [Theory]
    [InlineData(AnimatorLayerBlendingMode.Override, 1f, 30f)]
    [InlineData(AnimatorLayerBlendingMode.Override, 0.5f, 45f)]
    [InlineData(AnimatorLayerBlendingMode.Additive, 1f, 90f)]
    [InlineData(AnimatorLayerBlendingMode.Additive, 0.5f, 75f)]
    public void UpperLayersOverrideOrAddByTheirWeight(AnimatorLayerBlendingMode mode, float weight, float expected)
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Look", Turn("look", 60f));
        // The mask must include the head, the bone both clips turn, or the upper layer would have
        // no effect on the reading.
        var upper = c.AddLayer("Upper").Weight(weight).Mask(AvatarMask.UpperBody());
        upper.blendingMode = mode;
        upper.AddState("Glance", Turn("glance", 30f));
        using var f = new HumanoidFixture(c);
        // Past the 60 frames of both clips, so the two layers hold their final angles and only the
        // mode and weight decide the result.
        f.Engine.RunFrames(70);
        // Override blends from the base's 60 toward 30; additive adds 30 on top of 60, by weight.
        Assert.Equal(expected, Yaw(f.Bone(HumanBone.Head).localRotation), 1);
    }

    [Fact]
    public void AMaskKeepsALayerOffTheBonesItExcludes()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Idle");
        // The clip turns the head but the mask admits only the right arm. Base has no clip, so any
        // yaw on the head could only come from a leak through the mask.
        c.AddLayer("Arm").Mask(AvatarMask.Arm(left: false)).AddState("Turn", Turn("turn", 50f));
        using var f = new HumanoidFixture(c);
        f.Engine.RunFrames(70);
        Assert.Equal(0f, Yaw(f.Bone(HumanBone.Head).localRotation), 1);
    }

    [Fact]
    public void ACurveCanDriveAChildByPathWithItsPosition()
    {
        var clip = new AnimationClip("slide", 1f);
        // The path is relative to the animated object, and the keys set the local position of the
        // child.
        clip.AddCurve("Gun/Slide").Key(0f, Quaternion.Identity, Vector3.Zero).Key(1f, Quaternion.Identity, new Vector3(0f, 0f, -0.1f));
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Fire", clip);
        using var f = new AnimFixture(c, go =>
        {
            var gun = new SceneObject("Gun", go.transform);
            new SceneObject("Slide", gun.transform);
        });
        f.Step(30);
        // Half way through the 1 s clip, half of the -0.1 offset.
        Assert.Equal(-0.05f, f.Object.transform.Find("Gun/Slide")!.localPosition.Z, 3);
    }

    [Fact]
    public void ACurveOnABoneTheObjectLacksIsReported()
    {
        var clip = new AnimationClip("bad", 1f);
        clip.AddCurve("Nothing/Here").Key(0f, Vector3.Zero);
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Bad", clip);
        using var f = new AnimFixture(c);
        // The missing path does not throw; the clip still plays and the log names both the clip
        // and the path.
        f.Step();
        Assert.True(f.Engine.Log.Contains("clip 'bad' animates Nothing/Here, which this object lacks"));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]     // at the centre child
    [InlineData(1f, 0f, 5f, 1f)]     // at the right child
    [InlineData(0.5f, 0f, 2.5f, 1f)] // half way between centre and right
    [InlineData(0f, 1f, 0f, 3f)]     // at the forward child
    [InlineData(2f, 0f, 5f, 1f)]     // beyond the right child: it alone
    public void A2DBlendTreeWeighsItsChildrenByGradientBands(float x, float y, float expectX, float expectZ)
    {
        // The velocities encode the weights: x shows right against left, and z rises above 1 only
        // when fwd has a share. At (0.5, 0), idle and right take half each, giving x = 0.5 * 5 =
        // 2.5 and z = 1.
        var tree = new BlendTree("strafe", "VelX", "VelY")
            .AddChild(new AnimationClip("idle", 1f, true).RootMotion(new Vector3(0f, 0f, 1f)), new Vector2(0f, 0f))
            .AddChild(new AnimationClip("right", 1f, true).RootMotion(new Vector3(5f, 0f, 1f)), new Vector2(1f, 0f))
            .AddChild(new AnimationClip("left", 1f, true).RootMotion(new Vector3(-5f, 0f, 1f)), new Vector2(-1f, 0f))
            .AddChild(new AnimationClip("fwd", 1f, true).RootMotion(new Vector3(0f, 0f, 3f)), new Vector2(0f, 1f));
        // The point is set through the parameter defaults, so the first frame already blends at
        // it.
        var c = new AnimatorController("c").AddFloat("VelX", x).AddFloat("VelY", y);
        c.AddLayer("Base").AddState("Move", tree);
        using var f = new AnimFixture(c);
        f.Step();
        var v = f.Animator.velocity;
        Assert.Equal(expectX, v.X, 2);
        Assert.Equal(expectZ, v.Z, 2);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 1.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 3f)]
    [InlineData(3f, 3f)]
    public void A1DBlendTreeSharesWeightBetweenNeighboursAndItsLengthFollows(float speed, float expectedLength)
    {
        // Children given out of order; the tree sorts them by threshold.
        var tree = new BlendTree("move", "Speed")
            .AddChild(new AnimationClip("run", 3f, true), 1f)
            .AddChild(new AnimationClip("idle", 1f, true), 0f);
        var c = new AnimatorController("c").AddFloat("Speed", speed);
        c.AddLayer("Base").AddState("Move", tree);
        using var f = new AnimFixture(c);
        f.Step();
        // The state's length is the weighted mean of its children: at 0.25 it is 0.75 * 1 + 0.25 *
        // 3 = 1.5 s. Speeds below 0 or above 1 give the end child alone.
        Assert.Equal(expectedLength, f.Animator.GetCurrentAnimatorStateInfo(0).length, 3);
    }

    [Fact]
    public void FootPlantMarkersHoldAFootGoalStillWhileItRests()
    {
        var walk = new AnimationClip("walk", 1f, true).RootMotion(new Vector3(0f, 0f, 1f))
            .FootPlant(AvatarIKGoal.LeftFoot, 0f, 0.5f)
            .FootPlant(AvatarIKGoal.RightFoot, 0.5f, 1f);
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Walk", walk);
        // The object has to move for this test to mean anything: on a still object a held goal and
        // a following one would be equal.
        using var f = new AnimFixture(c, configure: a => a.applyRootMotion = true);
        f.Step(5);
        Assert.True(f.Animator.IsFootPlanted(AvatarIKGoal.LeftFoot));
        Assert.False(f.Animator.IsFootPlanted(AvatarIKGoal.RightFoot));
        var held = f.Animator.GetIKPosition(AvatarIKGoal.LeftFoot);
        // Frame 25 is still inside the left foot's first half. The object has gone a third of a
        // metre further, yet the goal has not moved, while the unplanted right goal follows the
        // object.
        f.Step(20);
        Assert.Equal(held, f.Animator.GetIKPosition(AvatarIKGoal.LeftFoot));
        Assert.Equal(f.Object.transform.position, f.Animator.GetIKPosition(AvatarIKGoal.RightFoot));
        f.Step(10); // frame 35: the left foot swings, the right one rests
        Assert.False(f.Animator.IsFootPlanted(AvatarIKGoal.LeftFoot));
        Assert.True(f.Animator.IsFootPlanted(AvatarIKGoal.RightFoot));
        Assert.Equal(f.Object.transform.position, f.Animator.GetIKPosition(AvatarIKGoal.LeftFoot));
    }
}
