namespace Zelvor;

/// <summary>Faces the nearest object of a tag; keeps the previous choice when none is found.</summary>
public class FindClosest : Behaviour
{
    /// <summary>The nearest object found.</summary>
    public SceneObject? closest;

    /// <summary>Tag searched.</summary>
    public string enemyTag = "Enemy";

    [NotCloned] private readonly List<SceneObject> scratch = new();

    /// <inheritdoc />
    protected override void Update()
    {
        SceneObject.FindGameObjectsWithTag(enemyTag, scratch);
        if (scratch.Count == 0) return;
        FindClosestTarget();
        if (closest != null) transform.LookAt(closest.transform);
    }

    /// <summary>Updates <see cref="closest"/> to the nearest tagged object by squared distance.</summary>
    public void FindClosestTarget()
    {
        SceneObject.FindGameObjectsWithTag(enemyTag, scratch);
        var from = transform.position;
        float best = float.PositiveInfinity;
        for (int i = 0; i < scratch.Count; i++)
        {
            float d = Vector3.DistanceSquared(scratch[i].transform.position, from);
            if (d < best)
            {
                best = d;
                closest = scratch[i];
            }
        }
        scratch.Clear();
    }
}
