using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>A limb goal: where game code wants the limb end, how much, and where the pose put it.</summary>
internal struct IKGoalState
{
    public Vector3 position;
    public Quaternion rotation;
    public float positionWeight;
    public float rotationWeight;
    public Vector3 posedPosition;
    public Quaternion posedRotation;
}
