namespace Zelvor;

/// <summary>A clip part: the clip size and where the fresh clip sits in each character's left hand.</summary>
public class GPClip : Behaviour
{
    /// <summary>Rounds the clip holds.</summary>
    public int clipCapacity;
    /// <summary>Left-hand clip fixers per character.</summary>
    public List<WeaponFixersSingleType> leftHandClipFixers = new();
}
