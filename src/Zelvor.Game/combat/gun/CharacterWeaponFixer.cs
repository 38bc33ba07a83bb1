namespace Zelvor;

/// <summary>The fixer set a gun keeps for the characters whose name contains <see cref="characterName"/>.</summary>
public class CharacterWeaponFixer
{
    /// <summary>Name, or part of the name, of the characters served; empty serves everyone.</summary>
    public string characterName = "";
    /// <summary>The fixers.</summary>
    public DefaultWeaponFixers allFixHolders = new();
}
