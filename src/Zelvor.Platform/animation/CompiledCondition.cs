namespace Zelvor.Platform.Animation;

/// <summary>A transition condition resolved to a parameter index (-1 when the parameter is missing).</summary>
internal readonly record struct CompiledCondition(AnimatorConditionMode mode, int parameter, float threshold);
