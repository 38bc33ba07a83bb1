namespace Zelvor;

/// <summary>
/// A character's behaviour driver, on its root beside the hub, the animator and the navigation agent. It owns
/// one object of each of nine states and ticks the current one at most once per <see cref="checkRate"/>; the
/// hub's health events send it to flee, back to patrol, or into a 1.5 s stun on every hit. The states read and
/// write its fields directly.
/// </summary>
public partial class NPC_StatePatern : Behaviour
{
    /// <summary>Seconds between two ticks of the current state.</summary>
    public float checkRate = 0.1f;

    /// <summary>Game time of the next tick.</summary>
    public float nextCheck;

    /// <summary>Radius of every enemy and ally search, in metres.</summary>
    public float sightRange = 40f;

    /// <summary>Read by nothing.</summary>
    public float detectBehindRange = 5f;

    /// <summary>Distance at or under which the character can strike.</summary>
    public float meleeAttackRange = 4f;

    /// <summary>Health points one melee blow takes.</summary>
    public float meleeAttackDamage = 10f;

    /// <summary>Distance at or under which the ranged state stands still and aims.</summary>
    public float rangeAttackRange = 35f;

    /// <summary>Read by nothing.</summary>
    public float rangeAttackDamage = 5f;

    /// <summary>Read by nothing.</summary>
    public float rangeAttackSpeed = 0.5f;

    /// <summary>Seconds between two attack attempts, melee or ranged.</summary>
    public float attackRate = 0.4f;

    /// <summary>Game time before which no attack attempt is made.</summary>
    public float nextAtack;

    /// <summary>Read by nothing.</summary>
    public float feleeRange = 25f;

    /// <summary>Height added to a target's position for the patrol and follow sight lines and the ranged aim.</summary>
    public float offset = 0.4f;

    /// <summary>Sightings in consecutive ticks the alert state needs before it pursues.</summary>
    public float requiredDetectionCount = 15f;

    /// <summary>The character may enter the range-attack state.</summary>
    public bool hasRangeAtack;

    /// <summary>The character may enter the melee-attack state.</summary>
    public bool hasMeleeAttack;

    /// <summary>A swing has started and its impact has not yet been handled.</summary>
    public bool isMeleeAttacking;

    /// <summary>While set, the patrol state hands over to the follow state.</summary>
    public Transform? myFollowTarget;

    /// <summary>The root of the enemy being pursued or attacked.</summary>
    public Transform? pursuiTarget;

    /// <summary>Where the alert and investigate states walk to; zero means no location.</summary>
    public Vector3 locationOfInerest;

    /// <summary>The last random patrol destination.</summary>
    public Vector3 wanderTarget;

    /// <summary>The root of whoever last struck this character in melee.</summary>
    public Transform? myAttacker;

    /// <summary>Layers sight lines can hit.</summary>
    public LayerMask sightLayers;

    /// <summary>Layers enemies are searched on.</summary>
    public LayerMask myEnemyLayers;

    /// <summary>Layers allies are searched on.</summary>
    public LayerMask myFriendlyLayers;

    /// <summary>A sight line sees an enemy only when it hits an object with one of these tags.</summary>
    public List<string> myEnemyTags = new();

    /// <summary>Read by nothing.</summary>
    public List<string> myFriendlyTags = new();

    /// <summary>The patrol route, visited in a cycle; may be empty (the character wanders).</summary>
    public List<Transform?> wayPoints = new();

    /// <summary>Where sight lines start.</summary>
    public Transform? head;

    /// <summary>A marker whose colour shows the current state.</summary>
    public MeshRenderer? meshRendererFlag;

    /// <summary>The character's gun, hidden while it is stunned; may be absent.</summary>
    public SceneObject? rangeWeapon;

    /// <summary>The hub on this object.</summary>
    public NPC_Master? nPC_Master;

    /// <summary>The character's mover on this object.</summary>
    public NavAgent? myNavMeshAgent;

    /// <summary>The state the driver ticks.</summary>
    [NotCloned] public NPCState_Interface? currentState;

    /// <summary>The state to return to when a stun ends.</summary>
    [NotCloned] public NPCState_Interface? capturedState;

    /// <summary>The nine states, built when the component is created and bound to it.</summary>
    [NotCloned] public NPCState_Patrol patrolState = null!;
    /// <inheritdoc cref="patrolState"/>
    [NotCloned] public NPCState_Alert alertState = null!;
    /// <inheritdoc cref="patrolState"/>
    [NotCloned] public NPCState_Pursui pursuiState = null!;
    /// <inheritdoc cref="patrolState"/>
    [NotCloned] public NPCState_MeleeAttack meleeAttackState = null!;
    /// <inheritdoc cref="patrolState"/>
    [NotCloned] public NPCState_RangeAttack rangeAttackState = null!;
    /// <inheritdoc cref="patrolState"/>
    [NotCloned] public NPCState_Flee fleeState = null!;
    /// <inheritdoc cref="patrolState"/>
    [NotCloned] public NPCState_Stuck stuckState = null!;
    /// <inheritdoc cref="patrolState"/>
    [NotCloned] public NPCState_InvestigateHarm investigateHarmState = null!;
    /// <inheritdoc cref="patrolState"/>
    [NotCloned] public NPCState_Follow followState = null!;

    private Routine? recovery;
    private bool rangeWeaponReported;

    /// <inheritdoc />
    protected override void Awake()
    {
        SetupUpStateRefrences();
        SetInitialRefrences();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (nPC_Master == null) return;
        nPC_Master.EventNpcLowHealth += ActivateFleeState;
        nPC_Master.EventNpcHealthRecovered += ActivatePatrolState;
        nPC_Master.EventNpcDeductHealth += ActivateStuckState;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        SetInitialRefrences();
        if (hasRangeAtack && rangeWeapon == null && !rangeWeaponReported)
        {
            rangeWeaponReported = true;
            Log.Warning($"NPC '{name}' has a range attack but no rangeWeapon to aim: it fights as if it had no range attack");
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (nPC_Master != null)
        {
            nPC_Master.EventNpcLowHealth -= ActivateFleeState;
            nPC_Master.EventNpcHealthRecovered -= ActivatePatrolState;
            nPC_Master.EventNpcDeductHealth -= ActivateStuckState;
        }
        CancelRecovery();
    }

    /// <inheritdoc />
    protected override void Update() => CarryOutUpdateState();

    /// <summary>Builds the nine states, each bound to this driver.</summary>
    public void SetupUpStateRefrences()
    {
        patrolState = new NPCState_Patrol(this);
        alertState = new NPCState_Alert(this);
        pursuiState = new NPCState_Pursui(this);
        meleeAttackState = new NPCState_MeleeAttack(this);
        rangeAttackState = new NPCState_RangeAttack(this);
        fleeState = new NPCState_Flee(this);
        stuckState = new NPCState_Stuck(this);
        investigateHarmState = new NPCState_InvestigateHarm(this);
        followState = new NPCState_Follow(this);
    }

    /// <summary>Finds the hub and the agent on this object and makes the patrol state current.</summary>
    public void SetInitialRefrences()
    {
        nPC_Master = GetComponent<NPC_Master>();
        myNavMeshAgent = GetComponent<NavAgent>();
        currentState = patrolState;
    }

    /// <summary>The tick, every frame: the current state's step when its time has come.</summary>
    public void CarryOutUpdateState()
    {
        if (Time.time <= nextCheck) return;
        nextCheck = Time.time + checkRate;
        currentState?.UpdateState();
    }

    /// <summary>True when the range attack can be used: it is allowed and there is a gun to aim with.</summary>
    internal bool CanRangeAttack => hasRangeAtack && rangeWeapon != null;
}
