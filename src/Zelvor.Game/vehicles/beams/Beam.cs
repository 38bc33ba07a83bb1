namespace Zelvor;

/// <summary>A plain beam: a line from its object to the first thing straight ahead (5 km when nothing), without damage.</summary>
public class Beam : Behaviour
{
    /// <summary>The line renderer of its object, taken at start.</summary>
    public LineRenderer? lr;

    /// <inheritdoc />
    protected override void Start() => lr = GetComponent<LineRenderer>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (lr == null) return;
        var t = transform;
        if (lr.positionCount < 2) lr.positionCount = 2;
        lr.SetPosition(0, t.position);
        lr.SetPosition(1, Physics.Raycast(t.position, t.forward, out var hit) && hit.collider != null ? hit.point : t.position + t.forward * 5000f);
    }
}
