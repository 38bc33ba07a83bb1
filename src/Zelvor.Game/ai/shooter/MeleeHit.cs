namespace Zelvor.Shooter;

/// <summary>One designer-made variant of the gun strike: when to look and turn, how hard to look, and which clip it plays.</summary>
public class MeleeHit
{
    /// <summary>Rate at which the look weight rises toward 1, per second.</summary>
    public float lookSpeed = 1f;
    /// <summary>Rate at which the look weight falls toward 0, per second.</summary>
    public float lookBackSpeed = 1.5f;
    /// <summary>Window of the clip's normalised time in which the soldier looks at the target.</summary>
    public Vector2 lookInBetweenNTime = new(0.3f, 0.5f);
    /// <summary>Body weight of the look.</summary>
    public float bodyWeight = 0.5f;
    /// <summary>Head weight of the look.</summary>
    public float headWeight = 0.1f;
    /// <summary>Clamp weight of the look.</summary>
    public float clampWeight = 0.7f;
    /// <summary>Height above the target's position that is looked at, metres.</summary>
    public float lookUpDist = 1f;
    /// <summary>Whether the whole soldier is turned toward the target during the turn window.</summary>
    public bool useCheatTurn = true;
    /// <summary>Window of the clip's normalised time in which the soldier is turned.</summary>
    public Vector2 cheatInBetweenNTime = new(0.2f, 0.7f);
    /// <summary>Value written to the animator float "MeleeHit" when this variant is chosen; picks the clip.</summary>
    public float meleeHitParameter;
    /// <summary>Offset, in the right-hand hold's space, of the hand marker drawn in test mode.</summary>
    public Vector3 rHandOverlapSpherePosFix;
    /// <summary>Length of the marker's axes drawn in test mode, metres.</summary>
    public float overlapSphereRadius = 0.3f;
    /// <summary>The look fades in only while the target is less than this many degrees off the soldier's forward.</summary>
    public float maxHorizontalAngleToLookAt = 120f;
}
