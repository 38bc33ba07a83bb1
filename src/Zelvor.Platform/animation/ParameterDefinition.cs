namespace Zelvor.Platform.Animation;

/// <summary>A compiled parameter: name, hash, kind and start value (bools and triggers as 0/1).</summary>
internal readonly record struct ParameterDefinition(string name, int hash, AnimatorControllerParameterType type,
    float defaultFloat, int defaultInt);
