namespace Zelvor;

/// <summary>Keeps "Have friends Around" with the memory's friends.</summary>
public class AISystemFriendsManager : AISystem
{
    /// <summary>"Have friends Around" = the friend list is not empty; asks for nothing.</summary>
    public override void OnUpdate(ref bool needToReplan, ref bool needToReevaluateGoals, AIBrain ai) =>
        ai.WorldState.SetKey(DS.haveFriendsAround, ai.Memory != null && ai.Memory.Friends != null && ai.Memory.Friends.Count > 0);
}
