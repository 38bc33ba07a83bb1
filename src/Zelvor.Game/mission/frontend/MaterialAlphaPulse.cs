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

    // Each listed object's renderer as last found (the first on its object, kept while it lives there: one added
    // later comes after it), and the last shader name looked at with what it is: the pulse reads both for every
    // object every frame, and they seldom change.
    [NotCloned] private Renderer?[] renderers = Array.Empty<Renderer?>();
    [NotCloned] private string? shaderSeen;
    [NotCloned] private bool shaderSeenTransparent;
    [NotCloned] private bool shaderSeenParticles;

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
        var list = to_alpha;
        if (renderers.Length != list.Length) renderers = new Renderer?[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var m = MaterialAt(i, list[i]);
            if (m == null) continue;
            string shader = m.shader != null ? m.shader.name : string.Empty;
            Classify(shader);
            if (!shaderSeenTransparent && !shaderSeenParticles)
            {
                m.shader = Shader.Find(TransparentShader);
                Classify(TransparentShader);
            }
            Color c = m.color;
            Color32 tint = new Color(c.r, c.g, c.b, current_alpha);
            m.SetColor(shaderSeenParticles ? "_TintColor" : "_Color", tint);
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

    // What a shader name says: transparent or particles (the same string as last time, the same answer).
    private void Classify(string shader)
    {
        if (ReferenceEquals(shader, shaderSeen)) return;
        shaderSeen = shader;
        shaderSeenTransparent = shader.Contains("Transparent", StringComparison.Ordinal);
        shaderSeenParticles = shader.Contains("Particles", StringComparison.Ordinal);
    }

    private Material? MaterialAt(int i, Transform? t)
    {
        if (t == null) return null;
        var r = renderers[i];
        if (r == null || !ReferenceEquals(r.sceneObject, t.sceneObject))
        {
            r = t.GetComponent<Renderer>();
            renderers[i] = r;
        }
        return r != null ? r.material : null;
    }

    private static Material? MaterialOf(Transform? t)
    {
        var r = t != null ? t.GetComponent<Renderer>() : null;
        return r != null ? r.material : null;
    }
}
