using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>Reloads behind cover, turned towards the target; offered to about half the plans that could use it.</summary>
public class ActionReloadFromSafe : ActionReload
{
    /// <summary>Percentage of plans the reload behind cover is offered to.</summary>
    public float addToPlanPercentage = 50;

    /// <summary>The plain reload's declarations, the move system too, and the soldier must be at a safe position.</summary>
    public override void OnStart(AIBrain ai)
    {
        base.OnStart(ai);
        AddNeededStateSystem<AIStateSystemAnimator>();
        AddNeededStateSystem<AIStateSystemMove>();
        AddNeededStateSystem<AIStateSystemWeapon>();
        preConditions.Add(DS.atSafePosition, true);
    }

    /// <summary>The reload, then the body turns to face the target.</summary>
    public override void Activate(AIBrain ai)
    {
        base.Activate(ai);
        ai.GetStateSystem<AIStateSystemMove>()!.SetTurnToPosNStartTurn(ai, ET.TurnToType.ToCurrentTarget);
    }

    /// <summary>The plain reload's test first (a gun in hand), and only then the draw from 0 to 99.</summary>
    public override bool CanBeAddedToPlan(AIBrain ai) =>
        base.CanBeAddedToPlan(ai) && Rand.Range(0, 100) < addToPlanPercentage && ai.HaveCurrentWeapon();

    /// <summary>Turning stops, the gun is loaded, and the soldier no longer counts as at its safe position.</summary>
    public override void GeneralPostEffects(AIBrain ai)
    {
        ai.GetStateSystem<AIStateSystemMove>()!.StopTurning(ai);
        base.GeneralPostEffects(ai);
        ai.WorldState.SetKey(DS.atSafePosition, false);
    }

    /// <summary>Cut short: turning stops and the safe position is given up all the same.</summary>
    public override void DeActivate(AIBrain ai)
    {
        ai.GetStateSystem<AIStateSystemMove>()!.StopTurning(ai);
        ai.WorldState.SetKey(DS.atSafePosition, false);
    }
}
