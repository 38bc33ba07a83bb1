using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>Common base of the actions that run or walk the soldier somewhere over the navigation mesh.</summary>
public class ActionGoToPosition : AIAction
{
    /// <summary>Needs the move system; runs once in the Move state. Derived actions call this first.</summary>
    public override void OnStart(AIBrain ai)
    {
        AddNeededStateSystem<AIStateSystemMove>();
        repeatType = ET.ActionType.Once;
        correspondingState = ET.StateType.Move;
    }

    /// <summary>Nothing to start here; the derived actions name the destination.</summary>
    public override void Activate(AIBrain ai)
    {
    }

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => true;

    /// <summary>The soldier's move system, looked up at the moment of the call.</summary>
    protected static AIStateSystemMove? Move(AIBrain ai) => ai.GetStateSystem<AIStateSystemMove>();
}
