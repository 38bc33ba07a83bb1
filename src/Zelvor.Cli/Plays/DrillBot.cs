using System.Globalization;
using Zelvor.Actions;
using Zelvor.Content.Ai;
using Zelvor.Information;
using Zelvor.Shooter;
using Zelvor.Shooter.StateSystems;

namespace Zelvor.Cli.Plays;

/// <summary>
/// The AI range's drill: the soldier patrols on its own; at 20 s the bot raises the target board; once the soldier's
/// sight has recorded it and the suspicion grows sure, the soldier's target selector makes it the target;
/// when the board's health reaches 0 the bot lays it down. It records plan changes, patrol
/// points, the draw, aim, bursts, reloads, board hits and fall and the holster, and counts them.
/// </summary>
internal sealed class DrillBot : RangeBot
{
    private const float RaiseAt = 20f;
    private ShooterBehaviour? host;
    private AIShooterStateSystemWeapon weapon = null!;
    private ActionPatrol patrol = null!;
    private ApplyDamageScript? board;
    private Health? boardHealth;
    private RunRecord? record;
    private bool raised, spotted, sighted, fallen;
    private string lastHead = "";
    private int lastPatrolIndex = -1, lastClip = -1, plans, patrolPoints, draws, aims, bursts, shots, reloads, hits, holsters;
    private bool wasFiring, wasInHand, wasAimed;
    private Transform? lastMagazine;

    /// <inheritdoc />
    public override void Begin(RangeContext context)
    {
        record = context.Record;
        host = EngineObject.FindObjectOfType<ShooterBehaviour>();
        foreach (var part in EngineObject.FindObjectsOfType<ApplyDamageScript>(true))
            if (part.name == "Target Board") board = part;
        if (host == null || host.ai == null || board == null)
        {
            record.Add("drill: the scene has no thinking soldier or target board");
            host = null;
            return;
        }
        weapon = host.ai.GetStateSystem<AIShooterStateSystemWeapon>()!;
        foreach (var action in host.ai.allActions)
            if (action is ActionPatrol p) patrol = p;
        boardHealth = board.health;
        board.onTakeDamage += (part, type, damage, dead, dir, point, force) =>
        {
            hits++;
            record.Add($"board hit: {F(damage)} ({type}), health {F(boardHealth == null ? 0 : boardHealth.health)}");
        };
        record.Add($"drill: soldier \"{host.name}\" patrols {(host.patrolRoute != null ? host.patrolRoute.patrolPoints.Count : 0)} points; the board rises at {F(RaiseAt)} s");
    }

    /// <inheritdoc />
    public override void Tick(RangeContext context)
    {
        if (host == null || board == null || record == null || host.ai == null) return;
        var brain = host.ai;
        if (!raised && context.Seconds >= RaiseAt)
        {
            raised = true;
            board.sceneObject.SetActive(true);
            record.Add($"board raised at {V(board.transform.position)}");
        }
        if (raised && !sighted && !fallen && brain.Memory != null)
        {
            // The soldier's own sight finds the board, and its target selector picks the record once it is sure.
            var seen = brain.Memory.GetAliveWithTransform<InformationAliveOther>(board.transform);
            if (seen != null && seen.lastKnownPosition.Confidence > 0f && !spotted)
            {
                spotted = true;
                record.Add($"board seen at {V(seen.lastKnownPosition.Value)}, confidence {F(seen.lastKnownPosition.Confidence)}");
            }
            if (brain.InfoCurrentTarget != null && ReferenceEquals(brain.InfoCurrentTarget.transform, board.transform))
            {
                sighted = true;
                record.Add($"target chosen: the board, firmness {F(brain.InfoCurrentTarget.SuspicionFirm)}");
            }
        }
        if (raised && !fallen && boardHealth != null && boardHealth.health <= 0)
        {
            fallen = true;
            board.sceneObject.SetActive(false);
            record.Add("board falls");
        }
    }

    /// <inheritdoc />
    public override void Observe(RangeContext context)
    {
        if (host == null || record == null || host.ai == null) return;
        var brain = host.ai;
        string head = brain.Plan != null && brain.Plan.Count > 0 ? brain.Plan.Peek().GetType().Name : "(no plan)";
        if (head != lastHead)
        {
            plans++;
            record.Add($"plan: {head}{(brain.Plan != null && brain.Plan.Count > 1 ? $" then {brain.Plan.Count - 1} more" : "")}");
            lastHead = head;
        }
        if (patrol.currentIndex != lastPatrolIndex && patrol.IsActivated)
        {
            patrolPoints++;
            lastPatrolIndex = patrol.currentIndex;
            record.Add($"patrol to point {patrol.currentIndex} {V(patrol.patrolPoints![patrol.currentIndex])} from {V(host.transform.position)}");
        }
        var gun = brain.GetCurrentWeaponScript();
        if (gun == null) return;
        bool inHand = gun.transform.parent != null && gun.transform.parent == weapon.RightHandHold;
        if (inHand && !wasInHand) { draws++; record.Add("draw: rifle in the right hand"); }
        if (!inHand && wasInHand && gun.transform.position.Y < -100f) { holsters++; record.Add("holster: rifle put away"); }
        wasInHand = inHand;
        bool aimed = brain.WorldState.CompareKey(DS.weaponAimed, true);
        if (aimed && !wasAimed) { aims++; record.Add($"aim: head weight {F(brain.GetStateSystem<Zelvor.StateSystems.AIStateSystemLookAt>()!.GetHeadIKWeight())}"); }
        wasAimed = aimed;
        if (weapon.isFiring && !wasFiring) { bursts++; record.Add($"fire: bursts of {weapon.randShotCountI}, clip {gun.currentClipCapacity}"); }
        wasFiring = weapon.isFiring;
        if (lastClip >= 0 && gun.currentClipCapacity < lastClip) shots += lastClip - gun.currentClipCapacity;
        if (lastMagazine != null && lastMagazine.parent == null)
        {
            record.Add($"reload: magazine dropped at {V(lastMagazine.position)}");
            lastMagazine = null;
        }
        if (lastClip >= 0 && gun.currentClipCapacity > lastClip)
        {
            reloads++;
            record.Add($"reload: clip refilled to {gun.currentClipCapacity}, new magazine in the gun");
        }
        lastClip = gun.currentClipCapacity;
        if (gun.curClipObject != null && gun.curClipObject.parent == gun.transform) lastMagazine = gun.curClipObject;
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        rows.Add("plan changes", plans);
        rows.Add("patrol points", patrolPoints);
        rows.Add("draws / aims / holsters", $"{draws} / {aims} / {holsters}");
        rows.Add("bursts / shots", $"{bursts} / {shots}");
        rows.Add("reloads", reloads);
        rows.Add("board hits", hits);
        rows.Add("board", !raised ? "not raised" : fallen ? "fallen" : $"standing, health {F(boardHealth == null ? 0 : boardHealth.health)}");
    }

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";
}
