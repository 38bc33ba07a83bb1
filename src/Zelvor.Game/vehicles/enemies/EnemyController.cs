namespace Zelvor;

/// <summary>
/// Switches a foot enemy between patrol and attack from its detector every frame; the attack gets the
/// detector's target one frame after it switched to attacking.
/// </summary>
public class EnemyController : Behaviour
{
    /// <summary>The enemy's attack.</summary>
    public Attack? attack;

    /// <summary>The enemy's patrol.</summary>
    public PatrolE? patrol;

    /// <summary>The enemy's detector.</summary>
    public Aggro? aggro;

    /// <inheritdoc />
    protected override void Start()
    {
        attack = GetComponent<Attack>();
        patrol = GetComponent<PatrolE>();
        aggro = GetComponent<Aggro>();
        if (patrol != null) patrol.state = PatrolE.patrolState.PATROL;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (aggro == null) return;
        if (attack != null && attack.state == Attack.attackState.ATTACK) attack.target = aggro.target;
        bool engaged = aggro.state != Aggro.engagementArea.CLEAR;
        if (patrol != null) patrol.state = engaged ? PatrolE.patrolState.NOPATROL : PatrolE.patrolState.PATROL;
        if (attack != null) attack.state = engaged ? Attack.attackState.ATTACK : Attack.attackState.NOATTACK;
    }
}
