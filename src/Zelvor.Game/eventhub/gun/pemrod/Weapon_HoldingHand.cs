namespace Zelvor.Pemrod;

/// <summary>The animated rifle's hand holder: it keeps the animator of its object and the two hand targets of the scene.</summary>
public class Weapon_HoldingHand : Behaviour
{
    /// <summary>The animator of this object, taken when it starts.</summary>
    public Animator? myAnimator;

    /// <summary>Where the right and the left hand hold the rifle.</summary>
    public Transform? rightHandPos, leftHandPos;

    /// <inheritdoc />
    protected override void Start() => myAnimator = GetComponent<Animator>();
}
