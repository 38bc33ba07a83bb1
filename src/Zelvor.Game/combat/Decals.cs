namespace Zelvor;

/// <summary>
/// The per-surface-tag table of bullet holes, hit effects, hit sounds, power loss and footstep
/// effects, carried by the object tagged "EnvFx" (which also parents every shell and bullet trail).
/// </summary>
public class Decals : Behaviour
{
    /// <summary>The surface entries, searched front to back.</summary>
    public List<TagProps> TagList = new();

    /// <summary>
    /// Looks the surface up and assigns only what it finds: a random hit effect, bullet hole and hit sound
    /// of the entry (or of the entry it copies, one step only) and the power the surface takes.
    /// An unknown tag, or a copy target that is missing, assigns nothing.
    /// </summary>
    public void GetAllNormalShot(string tag, ref SceneObject? decal, ref SceneObject? fx, ref SceneObject? hitSound, ref float piercePower)
    {
        var entry = Find(tag);
        if (entry == null) return;
        if (entry.copyAllFromOtherTag)
        {
            entry = Find(entry.otherTagName);
            if (entry == null) return;
        }
        if (entry.bulletHitEffects is { Count: > 0 } effects) fx = effects[Rand.Range(0, effects.Count)];
        if (entry.bulletHoles is { Count: > 0 } holes) decal = holes[Rand.Range(0, holes.Count)];
        if (entry.bulletHitSounds is { Count: > 0 } sounds) hitSound = sounds[Rand.Range(0, sounds.Count)];
        piercePower = entry.bulletPowerDecreaser;
    }

    /// <summary>A random footstep effect of the entry for the tag (copies not followed), or none.</summary>
    public SceneObject? getRandomFootStepFx(string tag)
    {
        var entry = Find(tag);
        if (entry == null || entry.footStepFx is not { Count: > 0 } list) return null;
        return list[Rand.Range(0, list.Count)];
    }

    private TagProps? Find(string? tag)
    {
        for (int i = 0; i < TagList.Count; i++)
        {
            var e = TagList[i];
            if (e != null && string.Equals(e.tagName, tag, StringComparison.Ordinal)) return e;
        }
        return null;
    }
}
