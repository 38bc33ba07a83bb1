using System.Numerics;
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

// What an animator reports about its frame (root motion, the posed IK goals) is the pose at its own pass, whenever
// it is read: a hook that moves the object first, or a read a frame later after the object moved, sees the same.
public class FrameValuesReadLaterTests
{
    private static AnimatorController Walk(Vector3 velocity, float turn)
    {
        var c = new AnimatorController("walk");
        c.AddLayer("Base").AddState("Walk", new AnimationClip("walk", 1f, true).RootMotion(velocity, turn));
        return c;
    }

    private static AnimatorController Still()
    {
        var c = new AnimatorController("still");
        c.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, true));
        return c;
    }

    /// <summary>Moves and turns the object before it reads the animator's root motion.</summary>
    public sealed class MoveFirst : Behaviour
    {
        public Vector3 PassPosition, RootPosition, Delta, Velocity;
        public Quaternion PassRotation, RootRotation, Turn;

        protected internal override void OnAnimatorMove()
        {
            PassPosition = transform.position;
            PassRotation = transform.rotation;
            transform.SetPositionAndRotation(PassPosition + new Vector3(10f, 0f, 0f), Quaternion.AngleAxis(45f, Vector3.UnitY) * PassRotation);
            var a = GetComponent<Animator>()!;
            RootPosition = a.rootPosition;
            RootRotation = a.rootRotation;
            Delta = a.deltaPosition;
            Turn = a.deltaRotation;
            Velocity = a.velocity;
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]    // no root motion at all
    [InlineData(0f, 0f, 2f, 0f)]    // a straight walk
    [InlineData(1f, 0f, 2f, 90f)]   // a turning walk
    public void Root_motion_read_after_the_object_moved_is_that_of_the_pass(float x, float y, float z, float turn)
    {
        using var f = new AnimFixture(Walk(new Vector3(x, y, z), turn), go => go.AddComponent<MoveFirst>());
        var hook = f.Object.GetComponent<MoveFirst>()!;
        f.Step(5);
        Assert.Equal(hook.PassPosition + hook.Delta, hook.RootPosition);
        Assert.Equal(Quaternion.Normalize(hook.PassRotation * hook.Turn), hook.RootRotation);
        Assert.Equal(hook.Delta / (1f / 60f), hook.Velocity);
        // A read from outside the frame, after the hook's move, still tells the pass's values.
        Assert.Equal(hook.RootPosition, f.Animator.rootPosition);
        Assert.Equal(hook.RootRotation, f.Animator.rootRotation);
        if (z != 0f) Assert.True(hook.Delta.Length() > 0.01f);
        else Assert.Equal(Vector3.Zero, hook.Delta);
    }

    [Fact]
    public void Posed_goals_of_an_object_without_limbs_stay_where_the_pass_left_them_until_the_next_pass()
    {
        using var f = new AnimFixture(Still());
        f.Object.transform.position = new Vector3(1f, 2f, 3f);
        f.Step(2);
        var posed = f.Object.transform.position;
        var turned = f.Object.transform.rotation;
        f.Object.transform.SetPositionAndRotation(new Vector3(-5f, 0f, 9f), Quaternion.AngleAxis(30f, Vector3.UnitY));
        for (int g = 0; g < 4; g++)
        {
            Assert.Equal(posed, f.Animator.GetIKPosition((AvatarIKGoal)g));
            Assert.Equal(turned, f.Animator.GetIKRotation((AvatarIKGoal)g));
            Assert.Equal(0f, f.Animator.GetIKPositionWeight((AvatarIKGoal)g));
        }
        // A goal set between passes keeps its value and the others their pose, until the next pass rests them again.
        f.Animator.SetIKPosition(AvatarIKGoal.RightHand, Vector3.One);
        f.Animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0.5f);
        Assert.Equal(Vector3.One, f.Animator.GetIKPosition(AvatarIKGoal.RightHand));
        Assert.Equal(0.5f, f.Animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(posed, f.Animator.GetIKPosition(AvatarIKGoal.LeftHand));
        f.Step();
        Assert.Equal(new Vector3(-5f, 0f, 9f), f.Animator.GetIKPosition(AvatarIKGoal.RightHand));
        Assert.Equal(0f, f.Animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
    }

    /// <summary>Adds a second root-motion receiver, or destroys the next one, from inside the pass.</summary>
    public sealed class ChangesReceivers : Behaviour
    {
        public bool Add, Remove;
        public List<string>? Log;

        protected internal override void OnAnimatorMove()
        {
            Log!.Add("first");
            if (Add && GetComponent<LateReceiver>() == null) sceneObject.AddComponent<LateReceiver>(r => r.Log = Log);
            if (Remove && GetComponent<LateReceiver>() is { } late) DestroyImmediate(late);
        }
    }

    public sealed class LateReceiver : Behaviour
    {
        public List<string>? Log;
        protected internal override void OnAnimatorMove() => Log!.Add("late");
    }

    [Theory]
    [InlineData(true, false, "first late")]    // added in the pass: heard in the same pass
    [InlineData(false, true, "first")]         // destroyed in the pass before its turn: not heard
    public void A_receiver_added_or_destroyed_during_the_pass_counts_at_once(bool add, bool remove, string expected)
    {
        var log = new List<string>();
        using var f = new AnimFixture(Still(), go =>
        {
            go.AddComponent<ChangesReceivers>(c => { c.Add = add; c.Remove = remove; c.Log = log; });
            if (remove) go.AddComponent<LateReceiver>(r => r.Log = log);
        });
        f.Step();
        Assert.Equal(expected, string.Join(" ", log));
        log.Clear();
        f.Step();
        Assert.Equal(add ? "first late" : "first", string.Join(" ", log));
    }
}
