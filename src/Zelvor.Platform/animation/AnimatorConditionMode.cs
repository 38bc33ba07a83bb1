namespace Zelvor.Platform.Animation;

/// <summary>The test a transition condition applies to its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If = 1,
    /// <summary>A bool is false, or a trigger is not set.</summary>
    IfNot = 2,
    /// <summary>A float or int is greater than the threshold.</summary>
    Greater = 3,
    /// <summary>A float or int is less than the threshold.</summary>
    Less = 4,
    /// <summary>An int equals the threshold.</summary>
    Equals = 6,
    /// <summary>An int differs from the threshold.</summary>
    NotEqual = 7,
}
