namespace Zelvor.Player;

/// <summary>Look at a transform; angles are measured from the reference's forward.</summary>
public class LookAtTransformParams : LookAtParams
{
    /// <summary>Creates the set.</summary>
    public LookAtTransformParams(Transform? lookAtTransform, Transform? referenceTransform, int lookAtStyleIndex) : base(lookAtStyleIndex)
    {
        LookAtTransform = lookAtTransform;
        ReferenceTransform = referenceTransform;
    }

    /// <summary>The followed target.</summary>
    public Transform? LookAtTransform { get; set; }
    /// <summary>Angles are measured from its forward.</summary>
    public Transform? ReferenceTransform { get; set; }
}
