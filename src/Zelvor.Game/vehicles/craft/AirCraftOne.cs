namespace Zelvor;

/// <summary>
/// An aircraft that flies a loop of points: it heads for each of <see cref="newPos"/> in turn at
/// <see cref="speed"/>, turning toward the next, and starts again from the first.
/// </summary>
public class AirCraftOne : Behaviour
{
    /// <summary>The points flown, in order.</summary>
    public List<Transform?> newPos = new();

    /// <summary>Metres per second.</summary>
    public float speed = 20f;

    /// <summary>A point counts as reached within this distance.</summary>
    public float reachDistance = 5f;

    /// <summary>Index of the point flown to.</summary>
    public int current;

    /// <inheritdoc />
    protected override void Update()
    {
        if (newPos.Count == 0) return;
        current %= newPos.Count;
        var point = newPos[current];
        if (point == null)
        {
            current++;
            return;
        }
        var t = transform;
        var to = point.position - t.position;
        float d = to.Length();
        if (d <= reachDistance)
        {
            current++;
            return;
        }
        t.position = Vector3.MoveTowards(t.position, point.position, speed * Time.deltaTime);
        t.rotation = Quaternion.SlerpClamped(t.rotation, Quaternion.LookRotation(to), Time.deltaTime * 2f);
    }
}
