namespace Zelvor.Platform.Animation;

/// <summary>
/// The controller asset: parameters with defaults and layers of state machines. Content builds it in code
/// with the fluent calls; animators compile it when they bind, so one controller serves many animators.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    /// <summary>Creates an empty controller.</summary>
    public AnimatorController(string name) => this.name = name;

    // For Instantiate, which copies assets through a parameterless constructor.
    private AnimatorController() : this(string.Empty) { }

    /// <summary>Parameters in declaration order.</summary>
    public readonly List<AnimatorControllerParameter> parameters = new();

    /// <summary>Layers; index 0 is the base layer.</summary>
    public readonly List<AnimatorControllerLayer> layers = new();

    /// <summary>Adds a float parameter.</summary>
    public AnimatorController AddFloat(string parameterName, float defaultValue = 0f)
    {
        parameters.Add(new AnimatorControllerParameter(parameterName, AnimatorControllerParameterType.Float) { defaultFloat = defaultValue });
        return this;
    }

    /// <summary>Adds an int parameter.</summary>
    public AnimatorController AddInt(string parameterName, int defaultValue = 0)
    {
        parameters.Add(new AnimatorControllerParameter(parameterName, AnimatorControllerParameterType.Int) { defaultInt = defaultValue });
        return this;
    }

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorController AddBool(string parameterName, bool defaultValue = false)
    {
        parameters.Add(new AnimatorControllerParameter(parameterName, AnimatorControllerParameterType.Bool) { defaultBool = defaultValue });
        return this;
    }

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorController AddTrigger(string parameterName)
    {
        parameters.Add(new AnimatorControllerParameter(parameterName, AnimatorControllerParameterType.Trigger));
        return this;
    }

    /// <summary>Adds a layer and returns it for building.</summary>
    public AnimatorControllerLayer AddLayer(string layerName)
    {
        var layer = new AnimatorControllerLayer(layerName);
        layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a layer and builds it with <paramref name="build"/>; returns the controller for chaining.</summary>
    public AnimatorController AddLayer(string layerName, Action<AnimatorControllerLayer> build)
    {
        build(AddLayer(layerName));
        return this;
    }
}
