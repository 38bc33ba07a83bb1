namespace Zelvor;

/// <summary>A designer-made set of sensors for a soldier.</summary>
public class AISensorSet : ScriptableAsset
{
    /// <summary>The sensors, in the order the soldier uses them; entries may be missing.</summary>
    public List<Sensors.AISensor?> sensorList = new();

    /// <summary>Drops the missing entries from <see cref="sensorList"/> and returns a soldier's own copies of the rest, in order.</summary>
    public List<Sensors.AISensor> CopyForSoldier() => DesignerSet.CopyForSoldier(sensorList);
}
