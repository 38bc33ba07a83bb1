using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zelvor.Platform.Animation;

public sealed partial class Animator
{
    private IKGoalState[] goals => parts.goals;
    private FootPlantTracker[] feet => parts.feet;
    private ref LookAtState look => ref parts.look;
    [NotCloned] private bool inIKPass;
    [NotCloned] private bool goalBones, footPlantMarks, clipEvents = true;
    // Set when every goal rests on the object's pose (goalPosePosition, goalPoseRotation), with weights 0: the four
    // goals are filled from it only when something reads or sets one, so scenery without limbs pays one pose read a
    // frame.
    [NotCloned] private bool goalsAtPose;

    /// <summary>Whether the avatar is a humanoid.</summary>
    public bool isHuman => skeleton != null && skeleton.isHuman;

    /// <summary>The character's scale against the standard human (1 when not humanoid).</summary>
    public float humanScale => isHuman ? avatarAsset!.humanScale : 1f;

    /// <summary>Height of the left sole below the left foot bone (0 when not humanoid).</summary>
    public float leftFeetBottomHeight => isHuman ? avatarAsset!.leftFeetBottomHeight : 0f;

    /// <summary>Height of the right sole below the right foot bone (0 when not humanoid).</summary>
    public float rightFeetBottomHeight => isHuman ? avatarAsset!.rightFeetBottomHeight : 0f;

    /// <summary>The transform of a humanoid bone; null when not humanoid or when the skeleton lacks it.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => skeleton?.Human(bone);

    /// <summary>True while the IK pass runs (OnStateIK and OnAnimatorIK).</summary>
    internal bool isInIKPass => inIKPass;

    /// <summary>Sets where a limb end should go (applied by the position weight).</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 goalPosition)
    {
        if (ValidGoal(goal)) Goal(goal).position = goalPosition;
    }

    /// <summary>Sets how a limb end should turn (applied by the rotation weight).</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion goalRotation)
    {
        if (ValidGoal(goal)) Goal(goal).rotation = goalRotation;
    }

    /// <summary>Sets how far the limb end moves from its pose to the goal position (0..1).</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float value)
    {
        if (ValidGoal(goal)) Goal(goal).positionWeight = AnimMath.Clamp01(value);
    }

    /// <summary>Sets how far the limb end turns from its pose to the goal rotation (0..1).</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float value)
    {
        if (ValidGoal(goal)) Goal(goal).rotationWeight = AnimMath.Clamp01(value);
    }

    /// <summary>The goal position; at the start of each IK pass, where the pose put the limb end.</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => ValidGoal(goal) ? Goal(goal).position : Vector3.Zero;

    /// <summary>The goal rotation; at the start of each IK pass, the limb end's posed rotation.</summary>
    public Quaternion GetIKRotation(AvatarIKGoal goal) => ValidGoal(goal) ? Goal(goal).rotation : Quaternion.Identity;

    /// <summary>The goal's position weight (0 at the start of each IK pass).</summary>
    public float GetIKPositionWeight(AvatarIKGoal goal) => ValidGoal(goal) ? Goal(goal).positionWeight : 0f;

    /// <summary>The goal's rotation weight (0 at the start of each IK pass).</summary>
    public float GetIKRotationWeight(AvatarIKGoal goal) => ValidGoal(goal) ? Goal(goal).rotationWeight : 0f;

    /// <summary>Sets the point the head looks at.</summary>
    public void SetLookAtPosition(Vector3 lookAtPosition) => look.position = lookAtPosition;

    /// <summary>
    /// Sets the look-at weights: overall, the spine's share, the head's, the eyes', and the clamp
    /// (0: the head may turn all the way; 1: not at all; 0.5: up to 90 degrees from its pose).
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        look.weight = AnimMath.Clamp01(weight);
        look.bodyWeight = AnimMath.Clamp01(bodyWeight);
        look.headWeight = AnimMath.Clamp01(headWeight);
        look.eyesWeight = AnimMath.Clamp01(eyesWeight);
        look.clampWeight = AnimMath.Clamp01(clampWeight);
    }

    private static bool ValidGoal(AvatarIKGoal goal) => (uint)goal < 4u;

    private ref IKGoalState Goal(AvatarIKGoal goal)
    {
        EnsureGoals();
        return ref goals[(int)goal];
    }

    // Each frame's goals start at the posed limb ends with weights 0, and the look-at weight at 0. Inlined into the
    // frame: scenery's usual case is one pose read.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PoseGoals()
    {
        // The flag first: without limb ends the bones are not looked at.
        if ((!goalBones || skeleton == null) && !footPlantMarks)
        {
            // No limb ends and no planted feet: every goal rests on the object's own pose.
            owner!.transform.GetPositionAndRotation(out goalPosePosition, out goalPoseRotation);
            // Without marks no foot is ever planted (the feet were cleared when the controller was bound).
            goalsAtPose = true;
            // Only an IK pass reads the look-at weight (a new controller clears it), so without one it is left alone.
            if (anyIKLayer) look.weight = 0f;
            return;
        }
        goalsAtPose = false;
        UpdatePosedGoals();
        ResetGoalsToPosed();
    }

    private void EnsureGoals()
    {
        if (!goalsAtPose) return;
        goalsAtPose = false;
        for (int g = 0; g < 4; g++)
        {
            ref var goal = ref goals[g];
            goal.posedPosition = goal.position = goalPosePosition;
            goal.posedRotation = goal.rotation = goalPoseRotation;
            goal.positionWeight = 0f;
            goal.rotationWeight = 0f;
        }
    }

    /// <summary>Whether the playing clip of the base layer marks a foot as planted now.</summary>
    public bool IsFootPlanted(AvatarIKGoal foot) =>
        foot is AvatarIKGoal.LeftFoot or AvatarIKGoal.RightFoot && feet[(int)foot].planted;

    private void UpdatePosedGoals()
    {
        if (skeleton == null || !goalBones)
        {
            // No limb ends bound: every goal rests on the object's own pose.
            var t = transform;
            Vector3 p0 = t.position;
            Quaternion r0 = t.rotation;
            for (int g = 0; g < 4; g++)
            {
                Vector3 p = p0;
                if (g < 2) p = feet[g].Apply(footPlantMarks && FootMarkedPlanted((AvatarIKGoal)g), p);
                goals[g].posedPosition = p;
                goals[g].posedRotation = r0;
            }
            return;
        }
        for (int g = 0; g < 4; g++)
        {
            skeleton.Posed((AvatarIKGoal)g, out Vector3 p, out Quaternion r);
            if (g < 2) p = feet[g].Apply(footPlantMarks && FootMarkedPlanted((AvatarIKGoal)g), p);
            goals[g].posedPosition = p;
            goals[g].posedRotation = r;
        }
    }

    private void ResetGoalsToPosed()
    {
        for (int g = 0; g < 4; g++)
        {
            goals[g].position = goals[g].posedPosition;
            goals[g].rotation = goals[g].posedRotation;
            goals[g].positionWeight = 0f;
            goals[g].rotationWeight = 0f;
        }
        look.weight = 0f;
    }

    // The base layer's dominant state and, in it, the dominant clip decide; a mirrored state swaps the feet.
    private bool FootMarkedPlanted(AvatarIKGoal foot)
    {
        if (layers.Length == 0) return false;
        var layer = layers[0];
        if (!layer.current.IsValid) return false;
        ref readonly StatePlayback pb = ref layer.current;
        if (layer.inTransition && layer.TransitionWeight > 0.5f) pb = ref layer.next;
        var motion = layer.definition.states[pb.state].motion;
        if (motion == null) return false;
        var w = layer.LeafWeights(pb.state);
        int best = -1;
        float bestW = 0f;
        for (int i = 0; i < w.Length; i++)
        {
            if (w[i] > bestW)
            {
                bestW = w[i];
                best = i;
            }
        }
        if (best < 0) return false;
        var clip = motion.leaves[best];
        if (clip.footPlants.Length == 0) return false;
        float fraction = clip.loop ? AnimMath.Fraction(pb.time) : AnimMath.Clamp01(pb.time) * 0.99999f;
        var want = pb.mirrored ? (foot == AvatarIKGoal.LeftFoot ? AvatarIKGoal.RightFoot : AvatarIKGoal.LeftFoot) : foot;
        foreach (var m in clip.footPlants)
            if (m.foot == want && m.Covers(fraction)) return true;
        return false;
    }

    private void IKPass(int gen)
    {
        inIKPass = true;
        var set = behaviourSet!;
        var so = sceneObject;
        for (int l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            if (!layer.definition.ikPass) continue;
            var lb = set.layers[l];
            if (layer.current.IsValid && (lb.stateUnion[layer.current.state] & StateHooks.IK) != 0)
                CallState(lb.stateReceivers[layer.current.state], lb.stateHooks[layer.current.state], StateHooks.IK, layer.CurrentInfo, l, gen);
            if (layer.inTransition && (lb.stateUnion[layer.next.state] & StateHooks.IK) != 0)
                CallState(lb.stateReceivers[layer.next.state], lb.stateHooks[layer.next.state], StateHooks.IK, layer.NextInfo, l, gen);
            if (!StillRunning(gen)) break;
            so.SendAnimatorIK(l);
            if (!StillRunning(gen)) break;
        }
        inIKPass = false;
        if (!StillRunning(gen)) return;
        EnsureGoals();
        skeleton?.Solve(look, goals);
    }
}
