namespace Zelvor;

/// <summary>On destruction, plays the explosion sound once at the prop.</summary>
public class Destructable_Sound : DestructablePart
{
    /// <summary>Volume of the sound.</summary>
    public float explosionVolume = 0.5f;

    /// <summary>The sound; may be none.</summary>
    public AudioClip? explodingSound;

    /// <inheritdoc />
    protected override void Subscribe(Destructable_Master hub) => hub.EventDestroyMe += PlayExplosionSound;

    /// <inheritdoc />
    protected override void Unsubscribe(Destructable_Master hub) => hub.EventDestroyMe -= PlayExplosionSound;

    /// <summary>Handler of the destroy event.</summary>
    public void PlayExplosionSound()
    {
        if (explodingSound != null) AudioSource.PlayClipAtPoint(explodingSound, transform.position, explosionVolume);
    }
}
