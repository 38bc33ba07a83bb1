namespace Zelvor;

/// <summary>Marks a car's wheel camera spot.</summary>
public class QorvWheelCamera : Behaviour
{
}
