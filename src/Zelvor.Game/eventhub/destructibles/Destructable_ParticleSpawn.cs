namespace Zelvor;

/// <summary>On destruction, places a copy of the explosion effect at the prop.</summary>
public class Destructable_ParticleSpawn : DestructablePart
{
    /// <summary>The effect template; may be none.</summary>
    public SceneObject? explosioEffect;

    /// <inheritdoc />
    protected override void Subscribe(Destructable_Master hub) => hub.EventDestroyMe += SpawnExplosion;

    /// <inheritdoc />
    protected override void Unsubscribe(Destructable_Master hub) => hub.EventDestroyMe -= SpawnExplosion;

    /// <summary>Handler of the destroy event.</summary>
    public void SpawnExplosion()
    {
        if (explosioEffect != null) Instantiate(explosioEffect, transform.position, Quaternion.Identity);
    }
}
