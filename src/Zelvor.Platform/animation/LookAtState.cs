using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>The look-at request of this frame's IK pass.</summary>
internal struct LookAtState
{
    public Vector3 position;
    public float weight;
    public float bodyWeight;
    public float headWeight;
    public float eyesWeight;
    public float clampWeight;
}
