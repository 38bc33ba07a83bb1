using Zelvor.Information;
using Zelvor.Sensors;

namespace Zelvor;

/// <summary>
/// Dodge incoming bullets: more urgent the stronger the soldier feels the hits. Once it has answered
/// true it rests for a while, and even then it only takes its chance most of the time, so a soldier
/// under fire does not dodge forever.
/// </summary>
public class AIGoalDodgeBullet : AIGoal
{
    /// <summary>The line a soldier without a dodge-side finder writes once, followed by its name.</summary>
    public const string NoDodgeFinderLine = "Dodge goal needs a dodge-side finder on: ";

    /// <summary>Seconds after answering true during which the goal does not even draw its chance.</summary>
    public float minIntervalToSetApplicapable = 2.5f;

    /// <summary>Percentage chance that the goal applies once its rest is over.</summary>
    public float activatablePercentage = 80f;

    [NotCloned]
    private bool reportedNoFinder;

    /// <summary>Wants "Bullet Dodged" true.</summary>
    public override void OnStart(AIBrain ai) => goalStates.Add(DS.bulletDodged, true);

    /// <summary>y − (y − x) × the damage manager's sensation of bullet hits; y without a damage manager.</summary>
    public override void CalculatePriority(AIBrain ai)
    {
        var damage = ai.GetSystem<AISystemDamageManager>();
        priority = damage == null ? priorityRange.Y : priorityRange.Y - (priorityRange.Y - priorityRange.X) * damage.OverallDamageToHumanoidConf;
    }

    /// <summary>
    /// The chance is drawn first (only once the rest is over), then the world and target tests, then the
    /// finder is asked for one side step; true only with the chance won and a step found, which stamps the goal.
    /// </summary>
    public override bool IsApplicapable(AIBrain ai)
    {
        bool chance = false;
        if (Time.time - lastUsedAt > minIntervalToSetApplicapable) chance = Rand.Range(0, 100) < activatablePercentage;
        var world = ai.WorldState;
        if (!world.CompareKey(DS.haveTarget, true) || !world.CompareKey(DS.takingBulletDamage, true) || ai.InfoCurrentTarget == null) return false;

        // A soldier set up without the finder cannot dodge: it says so once instead of failing every scoring.
        var finder = ai.GetSensor<SensorDodgeSideFinder>();
        if (finder == null)
        {
            if (!reportedNoFinder) Log.Warning(NoDodgeFinderLine + (ai.Transform != null ? ai.Transform.name : ""));
            reportedNoFinder = true;
            return false;
        }
        var side = finder.RequestInfo<InformationDodgeSide>(ai);
        if (!chance || side == null) return false;
        lastUsedAt = Time.time;
        return true;
    }
}
