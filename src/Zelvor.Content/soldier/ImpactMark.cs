namespace Zelvor.Content.Soldier;

/// <summary>Says what a created mark is (hole, effect, hit sound, shell, flash, trail, blast), for the range's record.</summary>
public sealed class ImpactMark : Behaviour
{
    /// <summary>The kind of mark.</summary>
    public string Kind = "";
}
