namespace Zelvor;

/// <summary>Marks a car's cockpit camera spot.</summary>
public class QorvCockpitCamera : Behaviour
{
}
