namespace Zelvor.Player;

/// <summary>Deactivated mode: the locomotion layer fades out and nothing is driven.</summary>
public class DeactivatedLocomLayerParams : LocomotionParams
{
    /// <summary>Creates the record.</summary>
    public DeactivatedLocomLayerParams(bool deactivateRigidbody) => DeactivateRigidbody = deactivateRigidbody;

    /// <summary>Whether the body is made kinematic while locomotion is off.</summary>
    public bool DeactivateRigidbody { get; set; }
}
