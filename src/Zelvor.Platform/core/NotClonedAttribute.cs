namespace Zelvor.Platform;

/// <summary>Marks a field that keeps its constructor value when its object is cloned by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
