namespace Zelvor;

/// <summary>A fixer transform with its type, kept for template data; the game reads none.</summary>
public class WeaponPosRotFixer
{
    /// <summary>The fixer.</summary>
    public Transform? fixHolderTransform;
    /// <summary>Its type.</summary>
    public WeaponFixerTypes fixerType;
}
