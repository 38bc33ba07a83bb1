namespace Zelvor.Player;

/// <summary>Look at a fixed point; angles are measured from the reference's forward.</summary>
public class LookAtPositionParams : LookAtParams
{
    /// <summary>Creates the set.</summary>
    public LookAtPositionParams(Vector3 lookAtPosition, Transform? referenceTransform, int lookAtStyleIndex) : base(lookAtStyleIndex)
    {
        LookAtPosition = lookAtPosition;
        ReferenceTransform = referenceTransform;
    }

    /// <summary>The target point.</summary>
    public Vector3 LookAtPosition { get; set; }
    /// <summary>Angles are measured from its forward.</summary>
    public Transform? ReferenceTransform { get; set; }
}
