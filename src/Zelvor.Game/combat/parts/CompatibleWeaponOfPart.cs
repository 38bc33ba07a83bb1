namespace Zelvor;

/// <summary>Which slot and pose a part takes on a named weapon; kept as template data, not read.</summary>
public class CompatibleWeaponOfPart
{
    /// <summary>The weapon's name.</summary>
    public string compatibleWeaponName = "";
    /// <summary>Index of the slot used.</summary>
    public int usedPartHolderIndex;
    /// <summary>Local position on the weapon.</summary>
    public Vector3 localPosition;
    /// <summary>Local rotation on the weapon.</summary>
    public Quaternion localRotation = Quaternion.Identity;
    /// <summary>The part template.</summary>
    public SceneObject? prefab;

    /// <summary>A complete entry but for the template.</summary>
    public CompatibleWeaponOfPart(string compatibleWeaponName, int usedPartHolderIndex, Vector3 localPosition, Quaternion localRotation)
    {
        this.compatibleWeaponName = compatibleWeaponName;
        this.usedPartHolderIndex = usedPartHolderIndex;
        this.localPosition = localPosition;
        this.localRotation = localRotation;
    }
}
