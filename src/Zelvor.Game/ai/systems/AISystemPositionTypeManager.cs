namespace Zelvor;

/// <summary>Keeps "Is Near Current Target": within 1 m of the current target's position (the world origin without a target).</summary>
public class AISystemPositionTypeManager : AISystem
{
    /// <summary>Sets the key; coming near asks for a new plan once.</summary>
    public override void OnUpdate(ref bool needToReplan, ref bool needToReevaluateGoals, AIBrain ai)
    {
        if (ai.Transform == null) return;
        // Kept as designed: with no target the position is the world origin.
        float distance = Vector3.Distance(ai.GetCurrentTargetPos(), ai.Transform.position);
        if (distance > 1f)
        {
            ai.WorldState.SetKey(DS.isNearCurrentTarget, false);
            return;
        }
        if (ai.WorldState.CompareKey(DS.isNearCurrentTarget, false)) needToReplan = true;
        ai.WorldState.SetKey(DS.isNearCurrentTarget, true);
    }
}
