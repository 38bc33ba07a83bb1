namespace Zelvor;

/// <summary>The damage receiver of an allied unit: whole hit points shown on a slider, and a death that leaves its effect.</summary>
public class FriendManager : Behaviour
{
    /// <summary>The effect left where the unit dies.</summary>
    public SceneObject? Effect;

    /// <summary>Hit points; the unit dies at 0 or below.</summary>
    public int HP = 100;

    private int HPmax;

    /// <summary>The fire on the unit, stopped at start.</summary>
    public ParticleSystem? OnFireParticle;

    /// <summary>Kept for the scene (nothing uses it).</summary>
    public SceneObject? burnEffect;

    /// <summary>Shows the hit points.</summary>
    public Slider? _HPSlider;

    [NotCloned] private bool dead;

    /// <summary>Hit points at start.</summary>
    public int MaxHP => HPmax;

    /// <summary>True once the unit has died (its object goes at the end of that frame).</summary>
    public bool isDead => dead;

    /// <inheritdoc />
    protected override void Start()
    {
        HPmax = HP;
        if (OnFireParticle != null) OnFireParticle.Stop();
        if (_HPSlider != null) _HPSlider.value = HP;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_HPSlider != null) _HPSlider.value = HP;
    }

    /// <summary>Takes a hit; the unit dies at 0 hit points or below. Ignored once it is dead.</summary>
    public void ApplyDamage(int damage)
    {
        // A second hit in the frame of the death would leave a second wreck.
        if (HP < 0 || dead) return;
        HP -= damage;
        if (HP > 0) return;
        dead = true;
        var t = transform;
        if (Effect != null) Instantiate(Effect, t.position, t.rotation);
        Destroy(sceneObject);
    }
}
