namespace Zelvor.Platform.Rendering;

/// <summary>
/// A shader known by its name and the properties it declares. The engine knows the usual built-in
/// names; content may register more. <see cref="Find"/> returns the same shader for the same name.
/// </summary>
public sealed class Shader : EngineObject
{
    private string[] propertyNames = Array.Empty<string>();

    private Shader() { }

    internal Shader(string name, string[] properties)
    {
        this.name = name;
        propertyNames = properties;
    }

    /// <summary>The shader of that name known to the current engine, or null (with a warning) when it is unknown.</summary>
    public static Shader? Find(string name) => Engine.Current.Rendering.FindShader(name);

    /// <summary>A number that stands for a property name (the same name gives the same number in every engine).</summary>
    public static int PropertyToID(string name) => ShaderPropertyIds.Get(name);

    /// <summary>The properties the shader declares.</summary>
    public IReadOnlyList<string> properties => propertyNames;

    /// <summary>True when the shader declares the property.</summary>
    public bool HasProperty(string propertyName) => Array.IndexOf(propertyNames, propertyName) >= 0;

    /// <summary>Whether the shader draws see-through surfaces (its name says "Transparent", "Particles" or "Sprites").</summary>
    public bool isTransparent =>
        name.Contains("Transparent", StringComparison.Ordinal) || name.Contains("Particles", StringComparison.Ordinal) || name.Contains("Sprites", StringComparison.Ordinal);
}
