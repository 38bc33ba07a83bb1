namespace Zelvor;

/// <summary>A part template a slot accepts, with the pose its clone takes on the gun.</summary>
public class CompatiblePart
{
    /// <summary>Local position of the clone on the gun.</summary>
    public Vector3 localPos;
    /// <summary>Local rotation of the clone on the gun, Euler angles in degrees.</summary>
    public Vector3 localRot;
    /// <summary>The part template.</summary>
    public SceneObject? prefab;
    /// <summary>Kept as template data; not read.</summary>
    public string compatibleWeaponName = "";

    /// <summary>An entry named for a weapon.</summary>
    public CompatiblePart(string compatibleWeaponName) => this.compatibleWeaponName = compatibleWeaponName;
}
