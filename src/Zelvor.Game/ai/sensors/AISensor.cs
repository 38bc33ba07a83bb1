namespace Zelvor.Sensors;

/// <summary>Base of every sensor: a designer-made asset through which a soldier perceives the world.</summary>
public class AISensor : ScriptableTool
{
    /// <summary>Called once when the brain starts; sensors take their scene references and subscriptions here.</summary>
    public virtual void OnStart(AIBrain ai)
    {
    }
}
