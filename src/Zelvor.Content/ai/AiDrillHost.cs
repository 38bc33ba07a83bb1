using Zelvor.Actions;
using Zelvor.Sensors;
using Zelvor.Shooter.StateSystems;
using Zelvor.StateSystems;

namespace Zelvor.Content.Ai;

/// <summary>
/// Stands in for the AI soldier behaviour on the AI range until it exists: builds the soldier's state
/// systems, action states and brain from its designer sets, steps the brain every frame, forwards the
/// animator's IK and root-motion passes, and hands the draw, holster and reload clips' events to the
/// weapon system.
/// </summary>
public sealed class AiDrillHost : Behaviour
{
    /// <summary>The patrol route.</summary>
    public PatrolRoute? Route;
    /// <summary>The soldier's guns.</summary>
    public List<Transform> Weapons = new();
    /// <summary>Layers the soldier's shots hit.</summary>
    public int BulletMask = Physics.DefaultRaycastLayers;
    /// <summary>Brain settings.</summary>
    public AIBrainProps BrainProps = new();
    /// <summary>Look settings.</summary>
    public LookIKProps LookProps = new();
    /// <summary>Move settings.</summary>
    public ShooterMoveProps MoveProps = new();

    /// <summary>The brain, built when the host starts.</summary>
    public AIBrain? Brain { get; private set; }
    /// <summary>The weapon system.</summary>
    public AIShooterStateSystemWeapon Weapon { get; private set; } = null!;
    /// <summary>The patrol action.</summary>
    public ActionPatrol Patrol { get; private set; } = null!;

    private GlobalEvents.OnDeadHandler? onDead;

    // Built when the host starts rather than when it wakes: the soldier's hierarchy is searched for its
    // tagged points, and a scene still being loaded is not searchable yet.
    /// <inheritdoc />
    protected override void Start()
    {
        var fire = new FireProps { rayCBulletLayerMask = BulletMask };
        fire.weapons.AddRange(Weapons);
        Weapon = new AIShooterStateSystemWeapon(fire, new WeaponHandIKProps());
        var systems = new List<AIStateSystem>
        {
            new AIShooterStateSystemAnimator(new ShooterAnimatorSystemProps(), GetComponent<Animator>()!),
            new AIShooterStateSystemLookAt(LookProps),
            new AIShooterStateSystemMove(MoveProps, Route),
            Weapon,
        };
        var arr = systems.ToArray();
        var states = new List<State> { new(arr, ET.StateType.Idle), new(arr, ET.StateType.Move), new(arr, ET.StateType.Animate) };
        Patrol = new ActionPatrol();
        var actions = new List<AIAction>
        {
            new ActionPullOutWeapon(), new ActionAimWeapon(), new ActionFire(), new ActionUnAim(), new ActionReload(),
            new ActionHolsterWeapon(), Patrol, new ActionIdle { idleInBetweenTimer = new Vector2(1f, 2f) },
        };
        var goals = new List<AIGoal>
        {
            new AIGoalKillTarget { priority = 1f, priorityRange = new Vector2(0f, 1f) },
            new AIGoalIdle { priority = 0.5f, priorityRange = new Vector2(0f, 1f) },
        };
        Brain = new AIBrain(new List<AISensor>(), new List<AISystem> { new AISystemAmmoManager() }, actions, goals, states, systems,
            BrainProps, transform, null, ref onDead);
        Brain.OnAwake();
        Brain.OnStart();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Brain != null) Brain.OnUpdate();
    }

    /// <inheritdoc />
    protected override void OnAnimatorIK(int layerIndex)
    {
        if (Brain != null) Brain.OnAnimatorIK(layerIndex);
    }

    /// <inheritdoc />
    protected override void OnAnimatorMove()
    {
        if (Brain != null) Brain.OnAnimatorMove();
    }

    /// <summary>Draw clip: the right hand reaches the gun.</summary>
    public void OnIsHandOnGun()
    {
        if (Brain != null) Weapon.OnIsHandOnGun(Brain);
    }

    /// <summary>Holster clip: the hand leaves the gun.</summary>
    public void OnIsHandAwayFromGun()
    {
        if (Brain != null) Weapon.OnIsHandAwayFromGun(Brain);
    }

    /// <summary>Reload clip: a fresh magazine into the left hand.</summary>
    public void OnNewClipInLeftHand()
    {
        if (Brain != null) Weapon.OnNewClipInLeftHand(Brain);
    }

    /// <summary>Reload clip: the magazine into the gun.</summary>
    public void OnNewClipOffLeftHand()
    {
        if (Brain != null) Weapon.OnNewClipOffLeftHand(Brain);
    }

    /// <summary>Reload clip: done.</summary>
    public void OnReloadDone()
    {
        if (Brain != null) Weapon.OnReloadDone(Brain);
    }
}
