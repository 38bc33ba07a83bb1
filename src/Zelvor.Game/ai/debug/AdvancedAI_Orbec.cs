namespace Zelvor.Shooter;

/// <summary>An empty marker that scene objects may carry; it has no fields and does nothing.</summary>
public class AdvancedAI_Orbec : Behaviour
{
}
