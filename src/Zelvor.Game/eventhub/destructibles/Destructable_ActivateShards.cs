namespace Zelvor;

/// <summary>On destruction, frees the shard pieces, re-tags and re-layers them and pushes them out from the prop with its own mass.</summary>
public class Destructable_ActivateShards : DestructablePart
{
    /// <summary>Radius of the shards' push, in metres.</summary>
    public const float PushRadius = 40f;

    /// <summary>Seconds before disappearing shards go.</summary>
    public const float ShardLifetime = 10f;

    /// <summary>The layer the shards move to.</summary>
    public string shardLayer = "Ignore Raycast";

    /// <summary>The object holding the shard pieces as children.</summary>
    public SceneObject? shards;

    /// <summary>Shards are removed 10 s after they scatter.</summary>
    public bool shouldShardsDisappear;

    /// <summary>The prop body's mass, the strength of the push (0 without a body).</summary>
    public float myMass;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        var body = GetComponent<RigidBody>();
        if (body != null) myMass = body.mass;
    }

    /// <inheritdoc />
    protected override void Subscribe(Destructable_Master hub) => hub.EventDestroyMe += ActivateShards;

    /// <inheritdoc />
    protected override void Unsubscribe(Destructable_Master hub) => hub.EventDestroyMe -= ActivateShards;

    /// <summary>Handler of the destroy event.</summary>
    public void ActivateShards()
    {
        if (shards == null) return;
        shards.transform.SetParent(null, true);
        shards.SetActive(true);
        int layer = LayerMask.NameToLayer(shardLayer);
        var centre = transform.position;
        var holder = shards.transform;
        for (int i = 0; i < holder.childCount; i++)
        {
            var piece = holder.GetChild(i).sceneObject;
            piece.tag = "Untagged";
            if (layer >= 0) piece.layer = layer;
            var body = piece.GetComponent<RigidBody>();
            if (body != null) body.AddExplosionForce(myMass, centre, PushRadius, 0f, ForceMode.Impulse);
            if (shouldShardsDisappear) Destroy(piece, ShardLifetime);
        }
    }
}
