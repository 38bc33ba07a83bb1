using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>
/// What an animator holds that a frame of a settled one-layer animator without bones does not read: kept in one struct
/// behind the fields such a frame reads, so that those lie together on the object's first lines.
/// </summary>
internal struct AnimatorParts
{
    public ParameterStore? parameters;
    public LayerRuntime[] layers;
    public BehaviourSet? behaviourSet;
    public SkeletonBinding? skeleton;
    public HashSet<int>? warned;
    public Action<string>? reporter;
    public IKGoalState[] goals;
    public FootPlantTracker[] feet;
    public LookAtState look;
    public int builtinAppliedTick;
    // The root motion's world values, worked out from the pass's findings when first read.
    public Vector3 deltaPositionValue;
    public Quaternion deltaRotationValue;
    public Vector3 rootPositionValue;
    public Quaternion rootRotationValue;
    public Vector3 velocityValue;
    public Vector3 angularVelocityValue;
}
