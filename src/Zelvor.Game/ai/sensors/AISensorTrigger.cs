namespace Zelvor.Sensors;

/// <summary>A sensor that subscribes to game events when it starts and writes memory from their handlers.</summary>
public class AISensorTrigger : AISensor
{
}
