using Zelvor.Actions;
using Zelvor.Content.Ai;
using Zelvor.Information;
using Zelvor.Platform.Animation;
using Zelvor.Shooter;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Follows one soldier's thinking for the fight's record: each change of its current goal with the goal's
/// priority, and each action it starts and how that run ended (completed, invalid, interrupted), with counts
/// per action for the summary.
/// </summary>
internal sealed class FightLog
{
    private readonly ShooterBehaviour soldier;
    private readonly RunRecord record;
    // Kept unsorted in play and sorted for the summary: a sorted table's first rebalancing compiled in a fight's frame.
    private readonly Dictionary<string, int[]> counts = new(StringComparer.Ordinal);
    private AIGoal? lastGoal;
    private readonly Animator? animator;
    private readonly MeleeWeaponHitSMB? strike;
    private readonly int strikeState = Animator.StringToHash(AiAnimatorMelee.StateName);
    private bool striking;
    private InformationDangerExplosive? lastDanger;

    /// <summary>Starts following the soldier's brain.</summary>
    public FightLog(ShooterBehaviour soldier, RunRecord record)
    {
        this.soldier = soldier;
        this.record = record;
        var brain = soldier.ai!;
        animator = soldier.GetComponent<Animator>();
        if (animator != null)
        {
            var strikes = animator.GetBehaviours<MeleeWeaponHitSMB>();
            if (strikes.Length > 0) strike = strikes[0];
        }
        brain.ActionStarted += OnStarted;
        brain.ActionEnded += OnEnded;
    }

    /// <summary>Goal changes seen.</summary>
    public int GoalChanges { get; private set; }

    /// <summary>Runs started, and ended by each way, over every action.</summary>
    public int Started { get; private set; }

    /// <summary>Gun strikes the soldier's animator played.</summary>
    public int Strikes { get; private set; }

    /// <summary>Dangerous explosives the soldier came to know of (grenades and blasts in its memory).</summary>
    public int Dangers { get; private set; }

    /// <summary>Writes a new dangerous explosive in the soldier's memory and a change of the current goal.</summary>
    public void Observe()
    {
        var brain = soldier.ai;
        if (brain == null) return;
        var danger = brain.Memory != null ? brain.Memory.GetFirstItemOfTypeFromMemory<InformationDangerExplosive>() : null;
        if (danger != null && !ReferenceEquals(danger, lastDanger))
        {
            Dangers++;
            string kind = danger is InformationIncomingGrenade ? "a live grenade" : danger is InformationExplosion ? "an explosion" : "a dangerous explosive";
            record.Add($"{soldier.name}: danger: {kind} at {Invariant.V(danger.lastKnownPosition.Value)}, {Invariant.F(danger.distance.Value)} m away");
        }
        lastDanger = danger;
        bool inStrike = animator != null && animator.GetCurrentAnimatorStateInfo(0).shortNameHash == strikeState;
        if (inStrike && !striking)
        {
            Strikes++;
            string variant = strike != null && strike.mHit != null ? $"variant \"MeleeHit\" {Invariant.F(strike.mHit.meleeHitParameter)}" : "no variant";
            record.Add($"{soldier.name}: gun strike, {variant}");
        }
        striking = inStrike;
        if (ReferenceEquals(brain.currentGoal, lastGoal)) return;
        lastGoal = brain.currentGoal;
        GoalChanges++;
        record.Add(lastGoal == null ? $"{soldier.name}: goal: none"
            : $"{soldier.name}: goal: {lastGoal.GetType().Name}, priority {Invariant.F(lastGoal.priority)}");
    }

    /// <summary>The soldier's rows: goal changes and one row per action it ran (started / completed / invalid / interrupted).</summary>
    public void Summarize(SummaryRows rows)
    {
        rows.Add($"{soldier.name}: goal changes", GoalChanges);
        rows.Add($"{soldier.name}: dangers known", Dangers);
        rows.Add($"{soldier.name}: gun strikes", Strikes);
        foreach (var action in counts.Keys.Order(StringComparer.Ordinal))
        {
            var n = counts[action];
            rows.Add($"{soldier.name}: {action}", $"{n[0]} / {n[1]} / {n[2]} / {n[3]}");
        }
    }

    /// <summary>Adds this soldier's counts into the squad's table.</summary>
    public void AddTo(SortedDictionary<string, int[]> squad)
    {
        foreach (var (action, n) in counts)
        {
            if (!squad.TryGetValue(action, out var total)) squad[action] = total = new int[4];
            for (int i = 0; i < 4; i++) total[i] += n[i];
        }
    }

    private void OnStarted(AIBrain ai, AIAction action)
    {
        Started++;
        Count(action)[0]++;
        record.Add($"{soldier.name}: started {action.GetType().Name}");
    }

    private void OnEnded(AIBrain ai, AIAction action, ActionRunEnd how)
    {
        Count(action)[1 + (int)how]++;
        record.Add($"{soldier.name}: {action.GetType().Name} {how.ToString().ToLowerInvariant()}");
    }

    private int[] Count(AIAction action)
    {
        string name = action.GetType().Name;
        if (!counts.TryGetValue(name, out var n)) counts[name] = n = new int[4];
        return n;
    }
}
