using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>
/// Holds a foot's posed IK goal still in the world while the playing clip marks the foot planted, so the
/// goal moves like a foot on the ground (at rest, then swinging) even when the skeleton has no leg curves.
/// </summary>
internal struct FootPlantTracker
{
    public bool planted;
    public Vector3 heldPosition;

    public Vector3 Apply(bool plantedNow, Vector3 posed)
    {
        if (plantedNow)
        {
            if (!planted) heldPosition = posed;
            planted = true;
            return heldPosition;
        }
        planted = false;
        return posed;
    }
}
