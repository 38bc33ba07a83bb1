namespace Zelvor;

/// <summary>Slides a boat at a constant speed against its enabled world axes.</summary>
public class boatMove : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float speed;

    /// <summary>Move toward world -x.</summary>
    public bool x;

    /// <summary>Move toward world -y.</summary>
    public bool y;

    /// <summary>Move toward world -z.</summary>
    public bool z;

    /// <inheritdoc />
    protected override void Update()
    {
        float step = speed * Time.deltaTime;
        var t = transform;
        if (x) t.position -= new Vector3(step, 0f, 0f);
        if (y) t.position -= new Vector3(0f, step, 0f);
        if (z) t.position -= new Vector3(0f, 0f, step);
    }
}
