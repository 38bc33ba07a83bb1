/*
 * Acts inside the animator's IK callback: it first records the hand goal and weight it finds, then
 * applies whichever goals a test has set. Fields keep their values between frames, so a goal is
 * applied again in each pass until the test clears it.
 */
using System.Numerics;
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

/// <summary>Sets look-at and hand goals in the animator's IK pass and notes what the pass showed it.</summary>
public sealed class IKDriver : Behaviour
{
    /// <summary>
    /// Null leaves the look-at unset for the pass, so neither position nor weight is sent.
    /// </summary>
    public Vector3? LookAt;
    public float LookWeight = 1f, Body, Head = 1f, Eyes, Clamp = 0.5f;
    public Vector3? RightHandGoal;
    public float HandWeight = 1f;
    public Quaternion? RightHandRotation;
    public Vector3? LeftFootGoal;
    public readonly List<int> Layers = new();
    public Vector3 PosedRightHand;
    /// <summary>
    /// Minus one tells that no pass has run yet, as distinct from a pass that saw 0.
    /// </summary>
    public float WeightSeenAtStart = -1f;

    protected internal override void OnAnimatorIK(int layerIndex)
    {
        Layers.Add(layerIndex);
        var a = GetComponent<Animator>()!;
        // Both reads must precede the setters below, or they would return this driver's own goal.
        PosedRightHand = a.GetIKPosition(AvatarIKGoal.RightHand);
        WeightSeenAtStart = a.GetIKPositionWeight(AvatarIKGoal.RightHand);
        if (LookAt is Vector3 p)
        {
            a.SetLookAtPosition(p);
            a.SetLookAtWeight(LookWeight, Body, Head, Eyes, Clamp);
        }
        if (RightHandGoal is Vector3 g)
        {
            a.SetIKPosition(AvatarIKGoal.RightHand, g);
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, HandWeight);
        }
        if (LeftFootGoal is Vector3 foot)
        {
            a.SetIKPosition(AvatarIKGoal.LeftFoot, foot);
            a.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
        }
        if (RightHandRotation is Quaternion r)
        {
            a.SetIKRotation(AvatarIKGoal.RightHand, r);
            a.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
        }
    }
}
