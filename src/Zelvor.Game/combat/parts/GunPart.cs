namespace Zelvor;

/// <summary>Marks an attachable part object of a modifiable gun; its part-kind components sit beside it.</summary>
public class GunPart : Behaviour
{
    /// <summary>Name shown in the modify mode.</summary>
    public string partName = "";
    /// <summary>Description shown in the modify mode.</summary>
    public string partInfo = "";
    /// <summary>Kind of slot it goes in.</summary>
    public PartHolderTypes partHolderType;
    /// <summary>Sound made when mounted.</summary>
    public SceneObject? onInstantiateAudioPrefab;
    /// <summary>The template this part was cloned from (which part is learned and which one is mounted).</summary>
    public SceneObject? partPrefab;
    /// <summary>Local position of the clone.</summary>
    public Vector3 cloneLocalPos;
    /// <summary>Local rotation of the clone.</summary>
    public Quaternion cloneLocalRot = Quaternion.Identity;
}
