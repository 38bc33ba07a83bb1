namespace Zelvor.Platform.Animation;

/// <summary>One parameter of a controller: its name, kind and default value.</summary>
public sealed class AnimatorControllerParameter
{
    /// <summary>Creates a parameter.</summary>
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        this.name = name;
        this.type = type;
    }

    /// <summary>The parameter's name, as game code sets it.</summary>
    public string name;

    /// <summary>The kind of value.</summary>
    public AnimatorControllerParameterType type;

    /// <summary>Start value of a float parameter.</summary>
    public float defaultFloat;

    /// <summary>Start value of an int parameter.</summary>
    public int defaultInt;

    /// <summary>Start value of a bool parameter (triggers always start unset).</summary>
    public bool defaultBool;

    /// <summary>The hash of <see cref="name"/>, as <see cref="Animator.StringToHash"/> gives it.</summary>
    public int nameHash => NameHash.Of(name);
}
