namespace Zelvor;

/// <summary>
/// A world label over an object that shows its damage manager's hit points while they change: it fades in with a
/// colour from the gradient, counts down smoothly to the new value and fades out once caught up.
/// </summary>
public abstract class HitPointLabel<TDamage> : Behaviour where TDamage : Component
{
    /// <summary>The value shown.</summary>
    public float CurrentHP;

    /// <summary>The damage manager on the label's parent object.</summary>
    public TDamage? HPS;

    /// <summary>True while the shown value is catching up with the hit points.</summary>
    public bool Display;

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public float DisplayOnTime;

    /// <summary>The label's own text.</summary>
    public TextMesh? TM;

    /// <summary>The label's colour by the fraction of hit points left.</summary>
    public Gradient? G;

    /// <summary>The object tagged "Player" (nothing reads it).</summary>
    public SceneObject? player;

    [NotCloned] private DecimalLabel text;

    // The two damage managers name their hit-point fields differently.
    private protected abstract int HitPoints(TDamage damage);
    private protected abstract float MaxHitPoints(TDamage damage);

    /// <inheritdoc />
    protected override void Start()
    {
        var parent = transform.parent;
        HPS = parent != null ? parent.GetComponent<TDamage>() : null;
        if (HPS != null) CurrentHP = HitPoints(HPS);
        TM = GetComponent<TextMesh>();
        if (TM != null) TM.color = HPLabelSteps.Hidden;
        player = SceneObject.FindWithTag("Player");
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (HPS != null) HPLabelSteps.Track(ref CurrentHP, ref Display, HitPoints(HPS));
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (HPS == null || TM == null) return;
        HPLabelSteps.Fade(TM, G, ref CurrentHP, Display, HitPoints(HPS), MaxHitPoints(HPS), Time.fixedDeltaTime, ref text);
    }
}
