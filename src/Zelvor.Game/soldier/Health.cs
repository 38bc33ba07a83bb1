namespace Zelvor;

/// <summary>
/// Hit points of a soldier body, the player's and the AI's alike: current and maximum health,
/// optional regeneration, the ragdoll's bodies and colliders, and a map from humanoid bones to the
/// body's bone transforms (sight rays aim at these). Damage scripts lower <see cref="health"/>;
/// the owner decides death when it reaches 0 or less.
/// </summary>
public class Health : Behaviour
{
    /// <summary>Current health; written from outside by the damage scripts.</summary>
    public float health = 100;
    /// <summary>Upper bound of regeneration.</summary>
    public float maxHealth = 100;
    /// <summary>Regenerate over time.</summary>
    public bool isRegenerative;
    /// <summary>Health added per regeneration step (one step per second at most).</summary>
    public float regenerateRate = 20;
    /// <summary>The ragdoll's bodies.</summary>
    public RigidBody[] rbzRagdoll = [];
    /// <summary>The ragdoll's colliders.</summary>
    public Collider[] colzRagdoll = [];
    /// <summary>The body's animator, cached when it is humanoid.</summary>
    public Animator? animator;
    /// <summary>True when the object has an animator with a humanoid avatar.</summary>
    public bool isHuman;

    /// <summary>Seconds until the next regeneration step may happen.</summary>
    public float _tempTimer;

    private Dictionary<HumanBone, Transform>? bodySensorRayParts;

    /// <summary>Humanoid bone to the body's bone transform; null for a body without a humanoid animator.</summary>
    public Dictionary<HumanBone, Transform>? BodySensorRayParts => bodySensorRayParts;

    /// <inheritdoc />
    protected override void Awake()
    {
        GetBoneTransforms();
        _tempTimer = 1;
    }

    /// <summary>Builds the bone map from the object's humanoid animator; leaves it absent for any other body.</summary>
    public void GetBoneTransforms()
    {
        var found = GetComponent<Animator>();
        isHuman = found != null && found.isHuman;
        if (!isHuman) return;
        animator = found;
        bodySensorRayParts = new Dictionary<HumanBone, Transform>();
        for (var bone = (HumanBone)0; bone < HumanBone.LastBone; bone++)
        {
            var boneTransform = found!.GetBoneTransform(bone);
            if (boneTransform != null) bodySensorRayParts.Add(bone, boneTransform!);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isRegenerative) return;
        if (health < maxHealth && _tempTimer < 0)
        {
            _tempTimer = 1;
            health = MathF.Min(health + regenerateRate, maxHealth);
        }
        _tempTimer -= Time.deltaTime;
    }

    /// <summary>
    /// Switches bodies between animated (off: kinematic bodies, trigger colliders) and ragdoll
    /// (on: dynamic bodies, solid colliders). Missing arrays and entries are skipped.
    /// </summary>
    public static void SwitchRagdoll(bool onOff, RigidBody?[]? rbzRagdoll, Collider?[]? colzRagdoll)
    {
        if (rbzRagdoll != null)
            foreach (var body in rbzRagdoll)
                if (body != null) body!.isKinematic = !onOff;
        if (colzRagdoll != null)
            foreach (var collider in colzRagdoll)
                if (collider != null) collider!.isTrigger = !onOff;
    }
}
