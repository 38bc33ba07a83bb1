namespace Zelvor.Information;

/// <summary>
/// Something the soldier suspects: a last known position with its confidence, how firmly the soldier
/// believes in it, and the object it is about (<see cref="BaseTransform"/>), if known.
/// </summary>
public class InformationSuspicion : InformationP
{
    private float suspicionFirm;

    /// <summary>The record's name (the object's text form, or "Unknown source Audio" for a sound).</summary>
    public string name;

    /// <summary>An action is working on this suspicion; the suspicion manager must not forget it.</summary>
    public bool IsBeingUsed;

    private bool isSure;

    /// <summary>The soldier has been to the last known position.</summary>
    public bool LastPositionChecked;

    /// <summary>The object the record is about; none for a suspicion from a sound alone.</summary>
    public Transform? BaseTransform;

    /// <summary>Where the object was last perceived (for a danger, the danger's position).</summary>
    public Attribute<Vector3> lastKnownPosition;

    /// <summary>A suspicion from a name and a position; unsure, firmness 0, about no object.</summary>
    public InformationSuspicion(string name, Vector3 lastKnownPosition, float lastKnownPositionConfidence)
    {
        this.name = name;
        this.lastKnownPosition.Set(lastKnownPosition, lastKnownPositionConfidence);
        UpdateTime = Time.time;
        UpdateOverallConfidence();
    }

    /// <summary>
    /// A plain suspicion copied from another record (of any suspicion kind): its name, position,
    /// update time and, while that object exists, its object; unsure with firmness 0.
    /// </summary>
    public InformationSuspicion(InformationSuspicion source)
    {
        name = source.name;
        lastKnownPosition.Set(source.lastKnownPosition);
        UpdateTime = source.UpdateTime;
        if (source.BaseTransform != null) BaseTransform = source.BaseTransform;
        UpdateOverallConfidence();
    }

    /// <summary>How firmly the soldier believes in the suspicion, 0 to 1; every write is clamped.</summary>
    public float SuspicionFirm
    {
        get => suspicionFirm;
        set => suspicionFirm = Attribute<float>.Clamp01(value);
    }

    /// <summary>Whether the soldier is sure of the suspicion.</summary>
    public bool IsSure
    {
        get => isSure;
        set => isSure = value;
    }

    /// <summary>Refreshes the position and the update time.</summary>
    public void Update(Vector3 lastKnownPosition, float confidence)
    {
        UpdateTime = Time.time;
        this.lastKnownPosition.Set(lastKnownPosition, confidence);
        UpdateOverallConfidence();
    }

    /// <summary>The confidence of the last known position.</summary>
    public override void UpdateOverallConfidence() => OverallConfidence = lastKnownPosition.Confidence;

    /// <summary>The suspicion line of the debug panel.</summary>
    public override string ToString() =>
        InfoText.Format("\"Suspicion\"Name:{0}| LastPos:{1}, {2:0.00} | C:{3:0.00} | IsSure:{4} | Firm:{5}",
            name, InfoText.Of(lastKnownPosition.Value), lastKnownPosition.Confidence, OverallConfidence,
            isSure, InfoText.Of(suspicionFirm));
}
