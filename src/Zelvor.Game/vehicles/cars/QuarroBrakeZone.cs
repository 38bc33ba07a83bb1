namespace Zelvor;

/// <summary>A trigger volume that slows an AI car to its target speed while the car is inside.</summary>
public class QuarroBrakeZone : Behaviour
{
    /// <summary>Speed a car entering the zone slows to, km/h.</summary>
    public float targetSpeed = 50f;
}
