namespace Zelvor;

/// <summary>
/// The input of a gun a character carries: each raise of the hub's NPC-input event casts one shot ray from
/// the muzzle, jittered by the given spread; a ray that hits something other than the character's own side
/// is announced as the default shot.
/// </summary>
public class Gun_NpcInput : Behaviour
{
    /// <summary>How far a shot ray reaches, in metres.</summary>
    public const float Range = 400f;

    /// <summary>Seconds after enabling or a relations change before the enemy layers are read again.</summary>
    public const float RelationsDelay = 0.3f;

    /// <summary>The hub on this object.</summary>
    public Gun_Master? gun_Master;

    /// <summary>The gun's transform.</summary>
    public Transform? myTransform;

    /// <summary>The last shot ray's hit.</summary>
    public RaycastHit hit;

    /// <summary>
    /// The carrier's enemy layers: a hit on an object on one of them is a shot at a foe and is announced;
    /// a hit on anything else (the carrier's own side, a wall) is not.
    /// </summary>
    public LayerMask layerToAvoid;

    /// <summary>The character's hub on the root, when there is one.</summary>
    public NPC_Master? npc_Master;

    /// <summary>The character's state machine on the root, when there is one.</summary>
    public NPC_StatePatern? nPC_StatePatern;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        SetInitialReferences();
        if (gun_Master != null) gun_Master.EventNpcInput += NpcFireGun;
        if (npc_Master != null) npc_Master.EventNPCRelationsChange += ApplyLayersToDamage;
        ApplyLayersToDamage();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (gun_Master != null) gun_Master.EventNpcInput -= NpcFireGun;
        if (npc_Master != null) npc_Master.EventNPCRelationsChange -= ApplyLayersToDamage;
    }

    /// <summary>Finds the hub, the own transform and, on the root, the character's hub and state machine.</summary>
    public void SetInitialReferences()
    {
        gun_Master = GetComponent<Gun_Master>();
        myTransform = transform;
        var root = transform.root;
        npc_Master = root.GetComponent<NPC_Master>();
        nPC_StatePatern = root.GetComponent<NPC_StatePatern>();
    }

    /// <summary>Handler of the hub's NPC-input event: one shot ray with the given spread.</summary>
    public void NpcFireGun(float randomness)
    {
        var t = transform;
        var local = new Vector3(Rand.Range(-randomness, randomness), Rand.Range(-randomness, randomness), 0.5f);
        if (!Physics.Raycast(t.TransformPoint(local), t.forward, out hit, Range, Physics.defaultRaycastLayers)) return;
        var struck = hit.transform;
        if (struck == null) return;
        // The carrier's foes are on its enemy layers; its own side and the scenery are not shot at.
        if (!layerToAvoid.Contains(struck.sceneObject.layer)) return;
        if (gun_Master != null) gun_Master.EventShootDefault?.Invoke(hit, struck);
    }

    /// <summary>Reads the enemy layers again 0.3 s later.</summary>
    public void ApplyLayersToDamage() => Invoke(nameof(ObtainLayersToDamage), RelationsDelay);

    /// <summary>Copies the state machine's enemy layers, when it is known.</summary>
    public void ObtainLayersToDamage()
    {
        if (nPC_StatePatern != null) layerToAvoid = nPC_StatePatern.myEnemyLayers;
    }

    /// <summary>Raises the hub's gun reset.</summary>
    public void ResetGun()
    {
        if (gun_Master != null) gun_Master.EventRequestGunReset?.Invoke();
    }
}
