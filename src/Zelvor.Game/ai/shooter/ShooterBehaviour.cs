using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Sensors;
using Zelvor.Shooter.StateSystems;
using Zelvor.StateSystems;

namespace Zelvor.Shooter;

/// <summary>
/// The enemy soldier: builds its state systems, action states, memory and brain from its designer sets
/// when it is created, steps the brain every frame while it lives, forwards the animator's IK and
/// root-motion passes, relays the reload and weapon-hold clip events to the weapon system, and dies as
/// a ragdoll that drops its gun (the death sequence is in <c>ShooterBehaviour.Death.cs</c>).
/// </summary>
public partial class ShooterBehaviour : Behaviour
{
    /// <summary>The line a soldier that cannot be built writes, followed by its object's name.</summary>
    public const string MissingReferenceLine = "Needed reference not found on: ";

    /// <summary>The relay handlers' type: the soldier's brain.</summary>
    public delegate void AnimTrgFuncHandler(AIBrain ai);

    /// <summary>Footstep sound and decal settings.</summary>
    public FootStepSoundsAndFx footStepFx = new();
    /// <summary>The foot-plant detector, made on creation.</summary>
    public FootPlanting? footSoundFx;
    /// <summary>Brain settings.</summary>
    public AIBrainProps brainProps = new();
    /// <summary>Firing settings.</summary>
    public FireProps fireProps = new();
    /// <summary>Weapon hand settings.</summary>
    public WeaponHandIKProps weaponHandIKProps = new();
    /// <summary>Head look settings.</summary>
    public LookIKProps lookIKProps = new();
    /// <summary>Animator settings.</summary>
    public ShooterAnimatorSystemProps animatorProps = new();
    /// <summary>Movement settings.</summary>
    public ShooterMoveProps movementProps = new();
    /// <summary>The soldier's patrol route in the scene, if any.</summary>
    public PatrolRoute? patrolRoute;
    /// <summary>The soldier's brain, made on creation.</summary>
    [NotCloned]
    public AIBrain? ai;
    /// <summary>A test target for the melee behaviour's test mode.</summary>
    public Transform? testTransform;
    /// <summary>Designer set of sensors.</summary>
    public AISensorSet? sensorSet;
    /// <summary>Designer set of AI systems.</summary>
    public AISystemSet? systemSet;
    /// <summary>Designer set of actions.</summary>
    public AIActionSet? actionSet;
    /// <summary>Designer set of goals.</summary>
    public AIGoalSet? goalSet;
    /// <summary>The three action states.</summary>
    [NotCloned]
    public List<State> states = new();
    /// <summary>The four state systems.</summary>
    [NotCloned]
    public List<AIStateSystem> stateSystems = new();
    /// <summary>Layers on which the memory looks for friendly soldiers.</summary>
    public LayerMask friendMask;
    /// <summary>The health component on the same object.</summary>
    public Health? health;
    /// <summary>Set once when the soldier dies.</summary>
    public bool isDead;
    /// <summary>A state-system reference nothing uses.</summary>
    [NotCloned]
    public AIStateSystem? stateSysTest;

    /// <summary>Raised once, at death.</summary>
    public GlobalEvents.OnDeadHandler? onAgentDead;
    /// <summary>Reload clip: a fresh magazine into the left hand.</summary>
    public AnimTrgFuncHandler? onNewClipInLeftHand;
    /// <summary>Reload clip: done.</summary>
    public AnimTrgFuncHandler? onReloadDone;
    /// <summary>Reload clip: the magazine into the gun.</summary>
    public AnimTrgFuncHandler? onNewClipOffLeftHand;
    /// <summary>Draw clip: the right hand reaches the gun.</summary>
    public AnimTrgFuncHandler? onIsHandOnGun;
    /// <summary>Holster clip: the hand leaves the gun.</summary>
    public AnimTrgFuncHandler? onIsHandAwayFromGun;

    /// <summary>The soldier's memory, made on creation.</summary>
    public AIMemoryShooter? Memory { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        health = GetComponent<Health>();
        var animator = GetComponent<Animator>();
        stateSystems.Clear();
        stateSystems.Add(new AIShooterStateSystemAnimator(animatorProps, animator!));
        stateSystems.Add(new AIShooterStateSystemLookAt(lookIKProps));
        stateSystems.Add(new AIShooterStateSystemMove(movementProps, patrolRoute));
        stateSystems.Add(new AIShooterStateSystemWeapon(fireProps, weaponHandIKProps));
        states.Clear();
        states.Add(new IdleState(stateSystems.ToArray()));
        states.Add(new AnimateState(stateSystems.ToArray()));
        states.Add(new MoveState(stateSystems.ToArray()));

        // Without its sets, its health, its animator or its agent the soldier cannot think: it is switched
        // off once with a line naming it, rather than failing every frame.
        if (sensorSet == null || systemSet == null || goalSet == null || actionSet == null
            || health == null || animator == null || GetComponent<NavAgent>() == null)
        {
            Log.Warning(MissingReferenceLine + name);
            enabled = false;
            return;
        }

        List<AISensor> sensors = sensorSet.CopyForSoldier();
        List<AIAction> actions = actionSet.CopyForSoldier();
        List<AISystem> systems = systemSet.CopyForSoldier();
        List<AIGoal> goals = goalSet.CopyForSoldier();

        Memory = new AIMemoryShooter(sceneObject, 150, 2f, 25f, friendMask);
        var shared = GetComponent<SharedProps>();
        if (shared != null) shared.memory = Memory;
        ai = new AIBrain(sensors, systems, actions, goals, states, stateSystems, brainProps, transform, Memory, ref onAgentDead);
        ai.OnAwake();
        footSoundFx = new FootPlanting(footStepFx, animator);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        foreach (var behaviour in animator.GetBehaviours<CustomSoldierSMB>())
        {
            behaviour.shooter = this;
            behaviour.Init(animator);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (ai == null) return;
        SwitchOwnRagdoll(false);
        ai.OnStart();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (ai == null || health == null) return;
        if (health.health <= 0 && !isDead)
        {
            isDead = true;
            OnDead();
        }
        if (!isDead) ai.OnUpdate();
    }

    /// <inheritdoc />
    protected override void OnAnimatorIK(int layerIndex)
    {
        if (isDead || ai == null) return;
        ai.OnAnimatorIK(layerIndex);
        if (footSoundFx != null) footSoundFx.FootPlantOnAnimatorIK(layerIndex);
    }

    /// <inheritdoc />
    protected override void OnAnimatorMove()
    {
        if (isDead || ai == null) return;
        ai.OnAnimatorMove();
    }

    /// <summary>Animation event: a fresh magazine into the left hand.</summary>
    public void NewClipInLeftHand() => Relay(onNewClipInLeftHand);

    /// <summary>Animation event: the magazine into the gun.</summary>
    public void NewClipOffLeftHand() => Relay(onNewClipOffLeftHand);

    /// <summary>Animation event: the reload is done.</summary>
    public void ReloadDone() => Relay(onReloadDone);

    /// <summary>Animation event: the right hand reaches the gun.</summary>
    public void IsHandOnGun() => Relay(onIsHandOnGun);

    /// <summary>Animation event: the hand leaves the gun.</summary>
    public void IsHandAwayFromGun() => Relay(onIsHandAwayFromGun);

    private void Relay(AnimTrgFuncHandler? handler)
    {
        if (handler != null && ai != null) handler(ai);
    }
}
