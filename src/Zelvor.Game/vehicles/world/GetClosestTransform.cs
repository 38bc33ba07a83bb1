namespace Zelvor;

/// <summary>Orders components by their distance from one transform, nearest first.</summary>
public class GetClosestTransform : IComparer<Component>
{
    /// <summary>The transform distances are measured from.</summary>
    public Transform compareTransform;

    /// <summary>Creates a comparer measuring from the given transform.</summary>
    public GetClosestTransform(Transform compareTransform) => this.compareTransform = compareTransform;

    /// <summary>Below 0 when x is nearer, 0 when both are as near, above 0 when y is nearer.</summary>
    public int Compare(Component? x, Component? y)
    {
        var centre = compareTransform.position;
        float dx = Vector3.DistanceSquared(x!.transform.position, centre);
        float dy = Vector3.DistanceSquared(y!.transform.position, centre);
        return dx.CompareTo(dy);
    }
}
