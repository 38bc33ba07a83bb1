namespace Zelvor;

/// <summary>Be idle with the weapon put away; always applicable, its priority fixed by the designer.</summary>
public class AIGoalIdle : AIGoal
{
    /// <summary>Wants "Ai Status" Idle and "Weapon Armed" false.</summary>
    public override void OnStart(AIBrain ai)
    {
        goalStates.Add(DS.aiStatus, ET.AiStatus.Idle);
        goalStates.Add(DS.weaponArmed, false);
    }

    /// <summary>Always.</summary>
    public override bool IsApplicapable(AIBrain ai) => true;
}
