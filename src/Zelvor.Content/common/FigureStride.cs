namespace Zelvor.Content;

/// <summary>
/// Strides a figure whose body is moved by something else (its own controller, an agent, a script): each frame it
/// measures how fast the figure's owner goes over the ground and gives the figure's animator that pace ("Speed", m/s)
/// and a cadence above the fastest gait ("Cadence"), so the feet keep up with the ground.
/// </summary>
public sealed class FigureStride : Behaviour
{
    /// <summary>The object whose travel is measured (the figure's owner).</summary>
    public Transform? Body { get; set; }

    /// <summary>How quickly the measured pace follows the body's (per second): a stop or a start eases over a few frames.</summary>
    public float Ease { get; set; } = 8f;

    /// <summary>
    /// A layer of the animator (by name) weighed in by the pace, full from <see cref="LayerFullPace"/> m/s and none at
    /// a stand: legs that stride under a whole-body action while the body moves. None when null.
    /// </summary>
    public string? PaceLayer { get; set; }

    /// <summary>The pace from which <see cref="PaceLayer"/> is weighed in fully, m/s.</summary>
    public float LayerFullPace { get; set; } = 0.5f;

    /// <summary>Whether the animator is also given the pace in the figure's own frame ("Across", "Ahead").</summary>
    public bool Directional { get; set; }

    private static readonly int AcrossHash = Animator.StringToHash(FigureAnimator.Across), AheadHash = Animator.StringToHash(FigureAnimator.Ahead);
    private Vector2 way;

    private static readonly int SpeedHash = Animator.StringToHash(FigureAnimator.Speed), CadenceHash = Animator.StringToHash(FigureAnimator.Cadence);
    private Animator? animator;
    private Vector3 last;
    private bool measured;
    private float pace;
    private int layer = -1;

    /// <summary>The pace last given to the animator, m/s.</summary>
    public float Pace => pace;

    /// <inheritdoc />
    protected override void Awake() => animator = GetComponent<Animator>();

    /// <inheritdoc />
    protected override void Start()
    {
        if (animator != null && PaceLayer != null) layer = animator.GetLayerIndex(PaceLayer);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Body == null || animator == null) return;
        float dt = Time.deltaTime;
        var at = Body.position;
        if (!measured || !(dt > 0f))
        {
            last = at;
            measured = true;
            return;
        }
        var moved = at - last;
        last = at;
        moved.Y = 0f;
        float speed = moved.Length() / dt;
        float ease = Math.Clamp(dt * Ease, 0f, 1f);
        pace += (speed - pace) * ease;
        if (Directional)
        {
            // The travel in the body's own frame: its facing is +Z, its right +X.
            var local = Vector3.Transform(moved / dt, Quaternion.Inverse(Body.rotation));
            way += (new Vector2(local.X, local.Z) - way) * ease;
            animator.SetFloat(AcrossHash, way.X);
            animator.SetFloat(AheadHash, way.Y);
        }
        animator.SetFloat(SpeedHash, pace);
        animator.SetFloat(CadenceHash, MathF.Max(1f, pace / FigureAnimator.FastestGait));
        if (layer >= 0) animator.SetLayerWeight(layer, Math.Clamp(pace / LayerFullPace, 0f, 1f));
    }
}
