namespace Zelvor;

/// <summary>One fixer of one type for one character; a list of these holds a type for several characters.</summary>
public class WeaponFixersSingleType
{
    /// <summary>The character's exact name.</summary>
    public string characterName = "";
    /// <summary>The fixer.</summary>
    public Transform? fixerTransform;

    /// <summary>An entry for a character.</summary>
    public WeaponFixersSingleType(string characterName, Transform? fixerTransform)
    {
        this.characterName = characterName;
        this.fixerTransform = fixerTransform;
    }

    /// <summary>The fixer of the first entry whose name equals <paramref name="characterName"/> exactly, or none.</summary>
    public static Transform? GetFixerForChar(List<WeaponFixersSingleType>? list, string characterName)
    {
        if (list == null) return null;
        foreach (var entry in list)
            if (entry != null && string.Equals(entry.characterName, characterName, StringComparison.Ordinal))
                return entry.fixerTransform;
        return null;
    }
}
