namespace Zelvor;

/// <summary>One attachment slot of a modifiable gun and the part templates it accepts.</summary>
public class PartHolder
{
    /// <summary>Slot name shown in the modify mode.</summary>
    public string name = "";
    /// <summary>Kind of slot.</summary>
    public PartHolderTypes partHolderType;
    /// <summary>What the modify mode's camera focuses on.</summary>
    public Transform? holderTransform;
    /// <summary>The slot may be left without a part.</summary>
    public bool allowEmpty;
    /// <summary>The parts this slot accepts, in order.</summary>
    public List<CompatiblePart> compatibleParts = new();

    /// <summary>A slot with no compatible parts yet.</summary>
    public PartHolder(string name, PartHolderTypes partHolderType, Transform? holderTransform, bool allowEmpty)
    {
        this.name = name;
        this.partHolderType = partHolderType;
        this.holderTransform = holderTransform;
        this.allowEmpty = allowEmpty;
    }
}
