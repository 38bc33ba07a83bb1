namespace Zelvor.Player;

/// <summary>
/// A look-at wish on the look-at stack: as the top value, a plain set means "not looking" with its
/// style; the derived sets look at a transform, at a point, or switch look-at off.
/// </summary>
public class LookAtParams
{
    /// <summary>Creates a plain set.</summary>
    public LookAtParams(int lookAtStyleIndex) => LookAtStyleIndex = lookAtStyleIndex;

    /// <summary>Index into the player's look-at styles; negative: the default style.</summary>
    public int LookAtStyleIndex { get; set; }
}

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

/// <summary>Look-at switched off.</summary>
public class DeactivatedLookAtParams : LookAtParams
{
    /// <summary>Creates the set.</summary>
    public DeactivatedLookAtParams(int lookAtStyleIndex) : base(lookAtStyleIndex) { }
}
