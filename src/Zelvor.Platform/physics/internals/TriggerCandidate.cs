using Jitter2.Collision.Shapes;

namespace Zelvor.Platform.Physics;

/// <summary>
/// A shape of a trigger and a shape near it, as the broad phase found them: kept from step to step until the two
/// shapes' boxes in the broad-phase tree part, so each step tests only what is near a trigger.
/// </summary>
internal struct TriggerCandidate
{
    public RigidBodyShape mine;
    public RigidBodyShape theirs;
    public Collider other;
    // The two colliders' shape sets when the candidate was found; a rebuilt set drops the candidate.
    public int myShapes, theirShapes;
}
