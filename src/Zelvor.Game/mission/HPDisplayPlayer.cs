namespace Zelvor;

/// <summary>
/// A world label over the player's craft that shows its <see cref="DamageManager_Plyer"/>'s hit points while they change: it
/// fades in with a colour from the gradient, counts down smoothly to the new value and fades out once caught up.
/// </summary>
public class HPDisplayPlayer : Behaviour
{
    /// <summary>The value shown.</summary>
    public float CurrentHP;

    /// <summary>The damage manager on the label's parent object.</summary>
    public DamageManager_Plyer? HPS;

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

    /// <inheritdoc />
    protected override void Start()
    {
        var parent = transform.parent;
        HPS = parent != null ? parent.GetComponent<DamageManager_Plyer>() : null;
        if (HPS != null) CurrentHP = HPS.HP;
        TM = GetComponent<TextMesh>();
        if (TM != null) TM.color = HPLabelSteps.Hidden;
        player = SceneObject.FindWithTag("Player");
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (HPS != null) HPLabelSteps.Track(ref CurrentHP, ref Display, HPS.HP);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (HPS == null || TM == null) return;
        HPLabelSteps.Fade(TM, G, ref CurrentHP, Display, HPS.HP, HPS.HPmax, Time.fixedDeltaTime, ref text);
    }
}
