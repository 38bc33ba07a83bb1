namespace Zelvor.Actions;

/// <summary>Stands idle for a few seconds.</summary>
public class ActionIdle : AIAction
{
    /// <summary>Range of the cost, drawn anew at every plan.</summary>
    public Vector2 inBetweenCost = new(0.02f, 0.09f);
    /// <summary>Range of the idle time, seconds.</summary>
    public Vector2 idleInBetweenTimer = new(4, 7);
    /// <summary>Seconds left.</summary>
    public float _tempIdleTimer;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        Cost = Rand.Range(inBetweenCost.X, inBetweenCost.Y);
        repeatType = ET.ActionType.Once;
        correspondingState = ET.StateType.Idle;
        preConditions.Add(DS.weaponAimed, false);
        postEffects.Add(DS.aiStatus, ET.AiStatus.Idle);
    }

    /// <inheritdoc />
    public override void Activate(AIBrain ai) => _tempIdleTimer = Rand.Range(idleInBetweenTimer.X, idleInBetweenTimer.Y);

    /// <inheritdoc />
    public override void OnUpdate(AIBrain ai) => _tempIdleTimer -= Time.deltaTime;

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => _tempIdleTimer < 0;

    /// <inheritdoc />
    public override void CalculateCost(AIBrain ai) => Cost = Rand.Range(inBetweenCost.X, inBetweenCost.Y);

    /// <summary>The idle status is for the planner only; nothing is written.</summary>
    public override void GeneralPostEffects(AIBrain ai)
    {
    }
}
