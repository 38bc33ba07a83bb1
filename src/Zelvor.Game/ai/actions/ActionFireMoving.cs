using Zelvor.Information;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>
/// Fires at the current target while side-stepping between positions that keep a line of fire, one
/// burst of a random length per run. Each arrival picks the next position nearest the wanted side
/// angle (wider the healthier the target looks); the soldier changes side when the best position
/// would swing it round by more than a right angle, or when its side timer runs out.
/// </summary>
public class ActionFireMoving : AIAction
{
    /// <summary>Range of a burst's length, seconds.</summary>
    public Vector2 randomFinishTimeBw = new(2, 6);
    /// <summary>Planning chance in percent: x normally, y while taking bullet damage.</summary>
    public Vector2 applicapableChanceInBetweenPerc = new(45, 75);
    /// <summary>Range of the time after which the soldier changes side, seconds.</summary>
    public Vector2 dirChangeRandTimeMinMax = new(6, 9);
    /// <summary>Added to 90° of the side angle: x at no sign of the target's health, y at full.</summary>
    public Vector2 tryMoveAngleOfTargetHealthMinMax = new(-25, 25);

    /// <summary>Seconds until the side may change.</summary>
    public float _dirChangeTime;
    /// <summary>The wanted side angle, degrees; its sign is the side.</summary>
    public float tryMoveAngle;
    /// <summary>The position walked to.</summary>
    [NotCloned]
    public InformationNMCanFirePosition? infoMoveSide;
    /// <summary>Seconds left in the burst.</summary>
    public float _finishTime;
    /// <summary>The side angle at the last change of side, degrees.</summary>
    public float lastAngle;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        FireAtTargetNeeds.Declare(this);
        AddNeededSensor<SensorCanFireNMPositionFinder>();
        repeatType = ET.ActionType.Repetitive;
        correspondingState = ET.StateType.Move;
    }

    /// <summary>
    /// A new side and angle, the walk to the position <see cref="CanActivate"/> found, the side timer,
    /// the next position, firing with body and head on the target, and the burst's length.
    /// </summary>
    public override void Activate(AIBrain ai)
    {
        tryMoveAngle = Rand.value > 0.5f ? 1f : -1f;
        SetSideAngle(ai);
        var move = ai.GetStateSystem<AIStateSystemMove>()!;
        if (infoMoveSide != null)
            move.SetMoveToPositionNStartMove(ai, ET.MoveType.Walk, ET.MoveToType.ToPosition, infoMoveSide.positionEstimated.Value, false, null);
        _dirChangeTime = Rand.Range(dirChangeRandTimeMinMax.X, dirChangeRandTimeMinMax.Y);
        lastAngle = tryMoveAngle;
        // With no answer now the burst keeps walking to the position it was started with.
        var next = GetInfo(ai);
        if (next != null) infoMoveSide = next;
        ai.GetStateSystem<AIStateSystemWeapon>()!.StartFiring(ai);
        move.SetTurnToPosNStartTurn(ai, ET.TurnToType.ToCurrentTarget);
        ai.GetStateSystem<AIStateSystemLookAt>()!.SetLookAtPosNStartLook(ai, ET.LookAtType.ToCurrentTarget);
        _finishTime = Rand.Range(randomFinishTimeBw.X, randomFinishTimeBw.Y);
    }

    /// <summary>Valid while the clip holds a round and walking; on arrival only if a next position is found.</summary>
    public override bool IsStillValid(AIBrain ai)
    {
        if (!ai.GetStateSystem<AIStateSystemWeapon>()!.HaveAmmoOnClip(ai)) return false;
        if (!ai.GetStateSystem<AIStateSystemMove>()!.ReachedDestination(ai, 0)) return true;
        infoMoveSide = GetInfo(ai);
        return infoMoveSide != null;
    }

    /// <summary>The timers run down and the walk heads for the current position without restarting.</summary>
    public override void OnUpdate(AIBrain ai)
    {
        _finishTime -= Time.deltaTime;
        _dirChangeTime -= Time.deltaTime;
        if (infoMoveSide != null)
            ai.GetStateSystem<AIStateSystemMove>()!.SetMoveToPosition(ai, ET.MoveType.Walk, ET.MoveToType.ToPosition, infoMoveSide.positionEstimated.Value, false, null);
    }

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => _finishTime < 0;

    /// <summary>Positions to fire from, the planning chance (higher under fire), a target and a gun.</summary>
    public override bool CanBeAddedToPlan(AIBrain ai)
    {
        var finder = ai.GetSensor<SensorCanFireNMPositionFinder>();
        if (finder == null || finder.RequestAllInfo(ai) == null) return false;
        float chance = ai.WorldState.CompareKey(DS.takingBulletDamage, true) ? applicapableChanceInBetweenPerc.Y : applicapableChanceInBetweenPerc.X;
        return Rand.Range(0, 100) < chance && ai.HaveCurrentTarget() && ai.HaveCurrentWeapon();
    }

    /// <summary>A first position from the finder, a gun with a round in its clip, and a target.</summary>
    public override bool CanActivate(AIBrain ai)
    {
        var finder = ai.GetSensor<SensorCanFireNMPositionFinder>();
        infoMoveSide = finder != null ? finder.RequestInfo(ai) : null;
        return infoMoveSide != null && ai.HaveCurrentWeapon() && ai.HaveCurrentTarget() && FireAtTargetNeeds.NoteClip(ai);
    }

    /// <summary>Between bursts everything stops; the kill is never written, the clip is.</summary>
    public override void GeneralPostEffects(AIBrain ai)
    {
        StopAll(ai);
        FireAtTargetNeeds.NoteClip(ai);
    }

    /// <summary>Everything stops, and the clip is written into the world.</summary>
    public override void DeActivate(AIBrain ai)
    {
        StopAll(ai);
        FireAtTargetNeeds.NoteClip(ai);
    }

    /// <summary>
    /// The finder's position whose angle is nearest the wanted side angle (the earlier of equals), or none.
    /// A position more than 90° from the last side, or the side timer run out, changes side for the next choice.
    /// </summary>
    public InformationNMCanFirePosition? GetInfo(AIBrain ai)
    {
        var finder = ai.GetSensor<SensorCanFireNMPositionFinder>();
        var list = finder != null ? finder.RequestAllInfo(ai) : null;
        if (list == null || list.Count == 0) return null;
        InformationNMCanFirePosition? kept = null;
        float best = float.PositiveInfinity;
        foreach (var position in list)
        {
            float difference = MathF.Abs(position.angle.Value - tryMoveAngle);
            if (difference >= best) continue;
            best = difference;
            kept = position;
        }
        if (MathF.Abs(kept!.angle.Value - lastAngle) > 90f || _dirChangeTime < 0)
        {
            tryMoveAngle = -tryMoveAngle;
            lastAngle = tryMoveAngle;
            SetSideAngle(ai);
            _dirChangeTime = Rand.Range(dirChangeRandTimeMinMax.X, dirChangeRandTimeMinMax.Y);
        }
        return kept;
    }

    /// <summary>The wanted side angle on the side of <see cref="tryMoveAngle"/>'s sign: 90° plus the share the target's health confidence gives.</summary>
    public void SetSideAngle(AIBrain ai)
    {
        float side = tryMoveAngle < 0 ? -1f : 1f;
        var target = ai.InfoCurrentTarget;
        float c = target != null ? target.health.Confidence : 0f;
        float lo = tryMoveAngleOfTargetHealthMinMax.X, hi = tryMoveAngleOfTargetHealthMinMax.Y;
        tryMoveAngle = side * 90f + side * (lo + c * (hi - lo));
    }

    private void StopAll(AIBrain ai)
    {
        infoMoveSide = null;
        var move = ai.GetStateSystem<AIStateSystemMove>()!;
        move.StopMoving(ai);
        move.StopTurning(ai);
        ai.GetStateSystem<AIStateSystemLookAt>()!.StopLooking(ai);
        ai.GetStateSystem<AIStateSystemWeapon>()!.StopFiring(ai);
    }
}
