using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>Fires at the current target from where the soldier stands, one burst of a random length per run.</summary>
public class ActionFire : AIAction
{
    /// <summary>Range of a burst's length, seconds.</summary>
    public Vector2 randomFinishTimeBw = new(2, 6);
    /// <summary>Seconds left in the burst.</summary>
    public float _finishTime;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        FireAtTargetNeeds.Declare(this);
        repeatType = ET.ActionType.Repetitive;
        correspondingState = ET.StateType.Animate;
    }

    /// <inheritdoc />
    public override void Activate(AIBrain ai)
    {
        ai.GetStateSystem<AIStateSystemWeapon>()!.StartFiring(ai);
        ai.GetStateSystem<AIStateSystemLookAt>()!.SetLookAtPosNStartLook(ai, ET.LookAtType.ToCurrentTarget);
        ai.GetStateSystem<AIStateSystemMove>()!.SetTurnToPosNStartTurn(ai, ET.TurnToType.ToCurrentTarget);
        _finishTime = Rand.Range(randomFinishTimeBw.X, randomFinishTimeBw.Y);
    }

    /// <summary>A target, a round in the clip, and not yet near the target.</summary>
    public override bool IsStillValid(AIBrain ai) =>
        ai.HaveCurrentTarget() && ai.GetStateSystem<AIStateSystemWeapon>()!.HaveAmmoOnClip(ai) && !ai.WorldState.CompareKey(DS.isNearCurrentTarget, true);

    /// <inheritdoc />
    public override void OnUpdate(AIBrain ai) => _finishTime -= Time.deltaTime;

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => _finishTime < 0;

    /// <inheritdoc />
    public override bool CanBeAddedToPlan(AIBrain ai) => ai.HaveCurrentTarget() && ai.HaveCurrentWeapon();

    /// <summary>A target, a gun and a round in its clip: no burst starts on an empty clip.</summary>
    public override bool CanActivate(AIBrain ai) => ai.HaveCurrentTarget() && ai.HaveCurrentWeapon() && FireAtTargetNeeds.NoteClip(ai);

    /// <summary>Between bursts: firing and turning stop, the head keeps looking; the kill is never written, the clip is.</summary>
    public override void GeneralPostEffects(AIBrain ai)
    {
        ai.GetStateSystem<AIStateSystemWeapon>()!.StopFiring(ai);
        ai.GetStateSystem<AIStateSystemMove>()!.StopTurning(ai);
        FireAtTargetNeeds.NoteClip(ai);
    }

    /// <summary>Firing, turning and looking stop, and the clip is written into the world.</summary>
    public override void DeActivate(AIBrain ai)
    {
        FireAtTargetNeeds.NoteClip(ai);
        ai.GetStateSystem<AIStateSystemWeapon>()!.StopFiring(ai);
        ai.GetStateSystem<AIStateSystemMove>()!.StopTurning(ai);
        ai.GetStateSystem<AIStateSystemLookAt>()!.StopLooking(ai);
    }
}
