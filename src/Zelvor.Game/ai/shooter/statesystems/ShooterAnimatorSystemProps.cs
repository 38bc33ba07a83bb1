namespace Zelvor.Shooter.StateSystems;

/// <summary>The AI soldier's animator settings, set per soldier.</summary>
public class ShooterAnimatorSystemProps
{
    /// <summary>Rate per second at which the tracked layers' weights move toward their targets.</summary>
    public float layerWeightChangeSpeed = 4;
}
