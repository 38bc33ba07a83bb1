namespace Zelvor;

/// <summary>Each frame destroys every object of a tag that is nearer than a radius to this object.</summary>
public class DestroyBehindPlayer : Behaviour
{
    /// <summary>Tag of the objects removed.</summary>
    public string TargetTag = "Enemy";

    /// <summary>Radius in metres.</summary>
    public float getRadius = 200f;

    /// <summary>The last search's result.</summary>
    public List<SceneObject> enemy = new();

    /// <inheritdoc />
    protected override void Update()
    {
        SceneObject.FindGameObjectsWithTag(TargetTag, enemy);
        var centre = transform.position;
        for (int i = 0; i < enemy.Count; i++)
        {
            var e = enemy[i];
            if (e != null && Vector3.Distance(e.transform.position, centre) < getRadius) Destroy(e);
        }
    }
}
