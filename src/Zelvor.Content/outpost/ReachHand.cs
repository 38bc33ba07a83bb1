namespace Zelvor.Content.Outpost;

/// <summary>
/// The player's hand, a rig of the outpost: it rests at the hip and, while the on-screen "Grab" button is
/// held, reaches into the volume in front of the chest, where the player's aim takes the item in reach.
/// </summary>
public sealed class ReachHand : Behaviour
{
    /// <summary>Where the hand rests, in the player's space.</summary>
    public static readonly Vector3 Rest = new(0.35f, 0.9f, -0.2f);

    /// <summary>Where the hand reaches, in the player's space (inside the reach volume).</summary>
    public static readonly Vector3 Reach = new(0f, 1.2f, 0.7f);

    /// <summary>True while the hand is out.</summary>
    public bool Reaching;

    /// <inheritdoc />
    protected override void Start() => transform.localPosition = Rest;

    /// <inheritdoc />
    protected override void Update()
    {
        Reaching = VirtualInput.GetButton(OutpostNames.GrabButton);
        transform.localPosition = Reaching ? Reach : Rest;
    }
}
