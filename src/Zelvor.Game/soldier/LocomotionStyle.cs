namespace Zelvor.Player;

/// <summary>One locomotion style of the player (standing, crouching, per weapon): its tuning and animator value.</summary>
public class LocomotionStyle
{
    /// <summary>The start value of both layer rates.</summary>
    public const float DefaultLayerSpeed = 5;
    /// <summary>Rate (per second) at which the locomotion layer's weight rises.</summary>
    public static float layerEnableSpeed = DefaultLayerSpeed;
    /// <summary>Rate (per second) at which the locomotion layer's weight falls.</summary>
    public static float layerDisableSpeed = DefaultLayerSpeed;

    /// <summary>The tuning of this style.</summary>
    public LocomotionProps locomotionProps = new();
    /// <summary>Value written to the animator integer "LocomotionStyle".</summary>
    public int animLocomStyleParam;
    /// <summary>Weapon styles that select this style.</summary>
    public List<int> bindedWeaponStyles = new();
    /// <summary>The crouch button works in this style.</summary>
    public bool crouchButtonEnabled = true;
    /// <summary>This style is itself a crouching style.</summary>
    public bool isCrouchingStyle;
    /// <summary>Style index the crouch button switches to; -1: none.</summary>
    public int switchToStyleIndexOnCrouchBtn = -1;
}
