namespace Zelvor;

/// <summary>Blinks the materials of the listed objects: their alpha steps between the limits by a fixed amount per frame.</summary>
public class MaterialAlphaPulse : Behaviour
{
    /// <summary>How the pulse starts.</summary>
    public enum StartMode
    {
        /// <summary>Transparent, rising first.</summary>
        faded = 0,

        /// <summary>Opaque, fading first.</summary>
        solid = 1,
    }

    private const string TransparentShader = "Transparent/Diffuse";

    /// <summary>The objects whose renderers pulse.</summary>
    public Transform?[] to_alpha = Array.Empty<Transform?>();

    /// <summary>Paint the materials <see cref="color_pick"/> at start.</summary>
    public bool allow_colour_change = true;

    /// <summary>The colour painted at start.</summary>
    public Color32 color_pick = new(255, 255, 255, 255);

    /// <summary>Pulse on its own every frame.</summary>
    public bool loop = true;

    /// <summary>Faded or solid at start.</summary>
    public StartMode start_mode = StartMode.faded;

    /// <summary>Alpha changed per frame (or per call of Fade and Solidify).</summary>
    public float change_speed = 0.01f;

    /// <summary>Highest alpha (clamped to 1).</summary>
    public float max_alpha = 1f;

    /// <summary>Lowest alpha (clamped to 0).</summary>
    public float min_alpha;

    /// <summary>The alpha now.</summary>
    public float current_alpha;

    /// <summary>True while the alpha falls.</summary>
    public bool isfading;

    /// <inheritdoc />
    protected override void Start()
    {
        if (allow_colour_change)
        {
            foreach (var t in to_alpha)
            {
                var m = MaterialOf(t);
                if (m != null) m.color = color_pick;
            }
        }
        isfading = start_mode == StartMode.solid;
        current_alpha = start_mode == StartMode.solid ? 1f : 0f;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        foreach (var t in to_alpha)
        {
            var m = MaterialOf(t);
            if (m == null) continue;
            string shader = m.shader != null ? m.shader.name : string.Empty;
            if (!shader.Contains("Transparent", StringComparison.Ordinal) && !shader.Contains("Particles", StringComparison.Ordinal))
            {
                m.shader = Shader.Find(TransparentShader);
                shader = TransparentShader;
            }
            Color c = m.color;
            Color32 tint = new Color(c.r, c.g, c.b, current_alpha);
            m.SetColor(shader.Contains("Particles", StringComparison.Ordinal) ? "_TintColor" : "_Color", tint);
        }

        max_alpha = MathF.Min(max_alpha, 1f);
        min_alpha = MathF.Max(min_alpha, 0f);
        if (loop)
        {
            if (isfading) { if (current_alpha >= min_alpha) current_alpha -= change_speed; }
            else if (current_alpha <= max_alpha) current_alpha += change_speed;
        }
        if (current_alpha <= min_alpha) isfading = false;
        if (current_alpha >= max_alpha) isfading = true;
    }

    /// <summary>Lowers the alpha by one step.</summary>
    public void Fade() => current_alpha -= change_speed;

    /// <summary>Raises the alpha by one step.</summary>
    public void Solidify() => current_alpha += change_speed;

    private static Material? MaterialOf(Transform? t)
    {
        var r = t != null ? t.GetComponent<Renderer>() : null;
        return r != null ? r.material : null;
    }
}
