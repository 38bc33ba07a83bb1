namespace Zelvor.Platform.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorControllerParameterType
{
    /// <summary>A float value.</summary>
    Float = 1,
    /// <summary>A whole number.</summary>
    Int = 3,
    /// <summary>A true/false value.</summary>
    Bool = 4,
    /// <summary>A bool that a transition using it resets.</summary>
    Trigger = 9,
}
