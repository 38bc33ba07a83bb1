using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>
/// How a surface is drawn: a shader and named properties (colours, numbers, textures, vectors) such as
/// "_Color", "_TintColor" or "_MainTex". A new material's "_Color" is white. Renderers hand out
/// per-renderer copies through <see cref="Renderer.material"/>, so changing one leaves the shared asset alone.
/// </summary>
public sealed class Material : EngineObject
{
    private Shader? shaderValue;
    private Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private HashSet<string> keywords = new(StringComparer.Ordinal);

    private Material() { }

    /// <summary>Creates a material drawn by a shader.</summary>
    public Material(Shader shader)
    {
        if (shader == null) throw new ArgumentNullException(nameof(shader), "A material needs a shader");
        shaderValue = shader;
        name = shader.name;
        colors["_Color"] = Color.white;
    }

    /// <summary>Creates a copy of a material with all its properties.</summary>
    public Material(Material source)
    {
        if (source == null) throw new ArgumentNullException(nameof(source), "A material copy needs a source");
        name = source.name;
        CopyPropertiesFromMaterial(source);
    }

    /// <summary>The shader; setting null is refused with an error and keeps the old one.</summary>
    public Shader? shader
    {
        get => shaderValue;
        set
        {
            if (value == null)
            {
                Engine.CurrentOrNull?.Log.Error($"Material '{name}' cannot take an empty shader; it keeps '{(shaderValue == null ? "none" : shaderValue.name)}'");
                return;
            }
            shaderValue = value;
        }
    }

    /// <summary>The main colour ("_Color").</summary>
    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    /// <summary>The main texture ("_MainTex").</summary>
    public Texture? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    /// <summary>Drawing order among transparent materials (-1: the shader's).</summary>
    public int renderQueue { get; set; } = -1;

    /// <summary>True when the shader declares the property or it was set on this material.</summary>
    public bool HasProperty(string propertyName) =>
        (shaderValue != null && shaderValue.HasProperty(propertyName)) || colors.ContainsKey(propertyName) || floats.ContainsKey(propertyName)
        || textures.ContainsKey(propertyName) || vectors.ContainsKey(propertyName);

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string propertyName, Color value) => colors[propertyName] = value;

    /// <summary>True when the material holds a colour property of that name.</summary>
    public bool HasColor(string propertyName) => colors.ContainsKey(propertyName);

    /// <summary>A colour property; clear black when it was never set.</summary>
    public Color GetColor(string propertyName) => colors.TryGetValue(propertyName, out var c) ? c : Color.clear;

    /// <summary>Sets a number property.</summary>
    public void SetFloat(string propertyName, float value) => floats[propertyName] = value;

    /// <summary>A number property; 0 when it was never set.</summary>
    public float GetFloat(string propertyName) => floats.TryGetValue(propertyName, out var f) ? f : 0f;

    /// <summary>Sets a whole-number property (kept as a number).</summary>
    public void SetInt(string propertyName, int value) => floats[propertyName] = value;

    /// <summary>A whole-number property; 0 when it was never set.</summary>
    public int GetInt(string propertyName) => (int)GetFloat(propertyName);

    /// <summary>Sets a texture property.</summary>
    public void SetTexture(string propertyName, Texture? value) => textures[propertyName] = value;

    /// <summary>A texture property; null when it was never set.</summary>
    public Texture? GetTexture(string propertyName) => textures.TryGetValue(propertyName, out var t) ? t : null;

    /// <summary>Sets a vector property.</summary>
    public void SetVector(string propertyName, Vector4 value) => vectors[propertyName] = value;

    /// <summary>A vector property; zero when it was never set.</summary>
    public Vector4 GetVector(string propertyName) => vectors.TryGetValue(propertyName, out var v) ? v : Vector4.Zero;

    /// <summary>Switches a shader keyword on.</summary>
    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    /// <summary>Switches a shader keyword off.</summary>
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    /// <summary>True when the keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Takes the shader and every property of another material.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        if (source == null) throw new ArgumentNullException(nameof(source));
        shaderValue = source.shaderValue;
        renderQueue = source.renderQueue;
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        textures = new Dictionary<string, Texture?>(source.textures, StringComparer.Ordinal);
        vectors = new Dictionary<string, Vector4>(source.vectors, StringComparer.Ordinal);
        keywords = new HashSet<string>(source.keywords, StringComparer.Ordinal);
    }
}
