using Zelvor.Information;

namespace Zelvor;

/// <summary>Turns bullet hits into a decaying damage sensation and keeps "Taking bullet damage" and "Bullet Dodged" with it.</summary>
public class AISystemDamageManager : AISystem
{
    /// <summary>The current damage sensation.</summary>
    public float _humanoidBulletDamageSens;
    /// <summary>Sensation added per hit, times the hit's damage confidence.</summary>
    public float humanoidDamageSensMultiplier = 0.3f;
    /// <summary>Sensation lost per second.</summary>
    public float bulletToHumanoidLoseSpeed = 0.2f;
    /// <summary>The sensation above which the soldier is taking bullet damage.</summary>
    public float takingBulletDamageAtMinSens = 0.01f;

    [NotCloned]
    private readonly List<InformationP> snapshot = new();

    /// <summary>The last computed sensation.</summary>
    public float OverallDamageToHumanoidConf { get; private set; }

    /// <summary>Takes in the new hits, lets the sensation fade, and asks for a new plan and scoring while it lasts.</summary>
    public override void OnUpdate(ref bool needToReplan, ref bool needToReevaluateGoals, AIBrain ai)
    {
        var memory = ai.Memory;
        if (memory != null)
        {
            memory.Items.CopyTo(snapshot);
            foreach (var item in snapshot)
            {
                if (item is not InformationReceivedDamageBulletToHumanoid hit) continue;
                memory.Remove(hit);
                _humanoidBulletDamageSens += hit.damage.Confidence * humanoidDamageSensMultiplier;
            }
            snapshot.Clear();
        }
        _humanoidBulletDamageSens = Mathf.Clamp01(_humanoidBulletDamageSens - DeltaTime * bulletToHumanoidLoseSpeed);
        OverallDamageToHumanoidConf = _humanoidBulletDamageSens;
        if (_humanoidBulletDamageSens > takingBulletDamageAtMinSens)
        {
            ai.WorldState.SetKey(DS.takingBulletDamage, true);
            ai.WorldState.SetKey(DS.bulletDodged, false);
            needToReplan = true;
            needToReevaluateGoals = true;
        }
        else ai.WorldState.SetKey(DS.takingBulletDamage, false);
    }
}
