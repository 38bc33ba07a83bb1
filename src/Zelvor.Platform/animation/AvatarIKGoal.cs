namespace Zelvor.Platform.Animation;

/// <summary>The four limb ends that inverse kinematics can place.</summary>
public enum AvatarIKGoal
{
    /// <summary>The left foot.</summary>
    LeftFoot = 0,
    /// <summary>The right foot.</summary>
    RightFoot = 1,
    /// <summary>The left hand.</summary>
    LeftHand = 2,
    /// <summary>The right hand.</summary>
    RightHand = 3,
}
