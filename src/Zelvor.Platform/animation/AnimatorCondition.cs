namespace Zelvor.Platform.Animation;

/// <summary>One condition of a transition: a parameter, a test and a threshold.</summary>
public sealed class AnimatorCondition
{
    /// <summary>Creates a condition.</summary>
    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold)
    {
        this.mode = mode;
        this.parameter = parameter;
        this.threshold = threshold;
    }

    /// <summary>The test.</summary>
    public AnimatorConditionMode mode;

    /// <summary>Name of the parameter tested.</summary>
    public string parameter;

    /// <summary>The value compared against (whole numbers for int tests).</summary>
    public float threshold;
}
