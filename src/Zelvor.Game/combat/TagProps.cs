namespace Zelvor;

/// <summary>What one surface tag does to a bullet and which marks it shows.</summary>
public class TagProps
{
    /// <summary>The collider tag served (exact, case-sensitive).</summary>
    public string? tagName;
    /// <summary>Use the entry named <see cref="otherTagName"/> instead of this one.</summary>
    public bool copyAllFromOtherTag;
    /// <summary>The entry to copy when <see cref="copyAllFromOtherTag"/> is set.</summary>
    public string? otherTagName;
    /// <summary>Power a bullet loses passing this surface.</summary>
    public float bulletPowerDecreaser;
    /// <summary>Bullet-hole templates.</summary>
    public List<SceneObject>? bulletHoles;
    /// <summary>Hit-effect templates (dust, sparks, blood).</summary>
    public List<SceneObject>? bulletHitEffects;
    /// <summary>Hit-sound templates.</summary>
    public List<SceneObject>? bulletHitSounds;
    /// <summary>Collider hit sounds; kept as template data, not read.</summary>
    public List<SceneObject>? colliderHitSounds;
    /// <summary>Footstep effects for the foot planting.</summary>
    public List<SceneObject>? footStepFx;
}
